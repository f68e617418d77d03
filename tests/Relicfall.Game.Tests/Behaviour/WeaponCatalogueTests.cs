/*
 * Checks that the weapon catalogue, the installed content and the shop agree with one another.
 * Static lookups turn a weapon id into a name and resource paths, GameContent.Install puts
 * pictures and templates under those paths, and WeaponStats gives the numbers a built weapon has
 * to carry. A path can be read at any time, but its resource is there only after Install, so a
 * test installs the content before it fetches anything. The shop test builds its items inside a
 * level and follows them through buying and selecting.
 */
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.Level;
using Relicfall.Game.UI.Home;

namespace Relicfall.Game.Tests.Behaviour;

public class WeaponCatalogueTests
{
    [Theory]
    [InlineData(321, WeaponTypes.Gun, "NewbyGun", "Sprites/Shop/gun-1", "Weapons/Gun")]
    [InlineData(322, WeaponTypes.Gun, "MediumGun", "Sprites/Shop/gun-med", "Weapons/GunMed")]
    [InlineData(323, WeaponTypes.Gun, "Revol 6000", "Sprites/Shop/revolver", "Weapons/Revolver")]
    [InlineData(461, WeaponTypes.Hammer, "NewbyJack", "Sprites/Shop/jackhammer1", "Weapons/Jackhammer")]
    [InlineData(462, WeaponTypes.Hammer, "MediumJack 500", "Sprites/Shop/jackhammerMed-1", "Weapons/Jackhammer-med")]
    [InlineData(601, WeaponTypes.Rifle, "Desert Rifle", "Sprites/Shop/DesertRifle", "Weapons/DesertRifle")]
    [InlineData(621, WeaponTypes.Rifle, "Elite Rifle 5000", "Sprites/Shop/EliteRifle", "Weapons/EliteRifle")]
    public void Each_weapon_names_its_picture_and_its_model_and_both_are_real_resources(int id, WeaponTypes type, string name, string picture, string model)
    {
        Assert.Equal((name, picture, model), (WeaponShopItemModel.getNameById(id), WeaponShopItemModel.getSpriteResoursById(id), WeaponShopItemModel.getObjectResoursById(id)));
        using var w = new GameWorld();
        GameContent.Install(w.Runtime);

        // The pattern fails on null as well, so one check covers both a missing picture and one of
        // the wrong width.
        Assert.True(w.Runtime.Resources.Get<Sprite>(picture) is { Width: ShopPictures.Size }, $"{picture} is not a shop picture");
        var template = w.Runtime.Resources.Get<Template>(model);
        Assert.True(template != null, $"{model} is not a template");
        var root = template!.Build();
        // The root must be named after the part of the path behind the slash: "Weapons/GunMed" has
        // it at index 7, so the name starts at 8 and is "GunMed".
        Assert.Equal((model[(model.IndexOf('/') + 1)..], GameTags.Weapon), (root.Name, root.Tag));

        var weapon = root.GetComponent<WeaponController>()!;
        var stats = WeaponStats.For(id);
        // The closing true expects isGun on every catalogue weapon, the jackhammers included;
        // isJackhammer is what tells them apart.
        Assert.Equal((type, stats.Power, stats.Delay, stats.MaxBullets, stats.CatridgeCapacity, stats.IsJackhammer, true),
            (weapon.weaponType, weapon.power, weapon.delay, weapon.maxBullets, weapon.catridgeCapacity, weapon.isJackhammer, weapon.isGun));
        // A freshly built weapon comes with a full magazine.
        Assert.Equal(weapon.catridgeCapacity, weapon.bulletsInCatridge);

        var skin = root.GetComponent<SkinController>()!;
        Assert.Equal(type, skin.weaponType);
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        // Groups are numbered from 1 to 6 and joined in that order. The comparison with the child
        // renderers is ordered, so a mesh left out of the groups, listed twice or put in another
        // order fails.
        var grouped = Enumerable.Range(1, 6).SelectMany(skin.groupItems).Select(o => o.GetComponent<MeshRenderer>()!).ToList();
        Assert.Equal(renderers, grouped);
        // Each Build must give a new object; a shared one would make two weapons share their
        // bullets.
        Assert.NotSame(root, template.Build());
    }

    /// <summary>
    /// 324 and 463 lie just past the last id of their slots and 602 in the gap between the two
    /// rifles, so a lookup by range instead of by exact id would be caught.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(324)]
    [InlineData(463)]
    [InlineData(602)]
    public void An_id_outside_the_catalogue_has_no_name_and_no_model_and_shows_the_splash_picture(int id)
    {
        Assert.Equal(("", "Sprites/Shop/Splash", ""), (WeaponShopItemModel.getNameById(id), WeaponShopItemModel.getSpriteResoursById(id), WeaponShopItemModel.getObjectResoursById(id)));
        using var w = new GameWorld();
        GameContent.Install(w.Runtime);
        // The fallback is the one shared splash picture, so a shop item with an unknown id still
        // has something to draw.
        Assert.Same(Icons.Splash, w.Runtime.Resources.Get<Sprite>("Sprites/Shop/Splash"));
        Assert.Null(w.Runtime.Resources.Get<Template>(""));
    }

    [Fact]
    public void Each_weapon_of_a_slot_deals_more_damage_per_second_than_the_one_before_it()
    {
        // Ids stand in rising order within each slot, because each weapon is compared only with
        // the one just before it.
        foreach (var slot in new[] { new[] { 321, 322, 323 }, new[] { 461, 462 }, new[] { 601, 621 } })
        {
            // Damage per second is power over delay; magazine size and reloading do not enter into
            // it. The step has to be more than a fifth: after 100, a weapon with 120 fails and one
            // with 121 passes.
            var dps = slot.Select(id => WeaponStats.For(id)).Select(s => s.Power / s.Delay).ToArray();
            for (var i = 1; i < dps.Length; i++)
                Assert.True(dps[i] > dps[i - 1] * 1.2f, $"{WeaponShopItemModel.getNameById(slot[i])} is no clear step up from {WeaponShopItemModel.getNameById(slot[i - 1])}");
        }
    }

    [Fact]
    public void Every_shop_and_skin_picture_is_drawn_and_no_two_are_alike()
    {
        using var w = new GameWorld();
        GameContent.Install(w.Runtime);
        var pictures = WeaponShopItemModel.catalogueIds.Select(id => (Name: "weapon " + id, Sprite: w.Runtime.Resources.Get<Sprite>(WeaponShopItemModel.getSpriteResoursById(id))!))
            .Append(("splash", w.Runtime.Resources.Get<Sprite>("Sprites/Shop/Splash")!))
            .Concat(SkinController.getAllSkinsId().Select(id => ("skin " + id, SkinController.GetSkinByIdType(id, SkinResources.TypeOf(id))!.sprite!)))
            .ToList();

        // Maps the hash of a picture's pixels to the name it was first seen under, so a failure
        // can name both twins.
        var seen = new Dictionary<string, string>();
        foreach (var (name, sprite) in pictures)
        {
            var pixels = sprite.Texture.Pixels;
            // The share of pixels that are not fully transparent. The cast to float prevents an
            // integer division, which would give 0 for any picture not completely filled. Of 100
            // pixels, 5 visible ones fail and 6 pass.
            var drawn = pixels.Count(p => p.A > 0) / (float)pixels.Length;
            Assert.True(drawn > 0.05f, $"the {name} picture is almost empty ({drawn:P0} drawn)");
            // The pixel array is viewed as bytes without a copy. Colour hidden in transparent
            // pixels counts too, so two pictures that look alike but differ there pass as
            // different.
            var hash = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(
                System.Runtime.InteropServices.MemoryMarshal.AsBytes(pixels.AsSpan())));
            Assert.False(seen.TryGetValue(hash, out var twin), $"the {name} picture is the same as the {twin} picture");
            seen[hash] = name;
        }
    }

    [Fact]
    public void Installing_the_content_again_keeps_what_was_already_made()
    {
        using var w = new GameWorld();
        GameContent.Install(w.Runtime);
        var picture = w.Runtime.Resources.Get<Sprite>("Sprites/Shop/gun-1");
        var skin = w.Runtime.Resources.Get<Template>("Skins/Rifle_kamo_Skin");
        var paths = w.Runtime.Resources.Paths.Count;

        // The second call must neither replace an object nor add a path: whoever already holds a
        // sprite or template keeps the one the resources hand out.
        GameContent.Install(w.Runtime);

        Assert.Same(picture, w.Runtime.Resources.Get<Sprite>("Sprites/Shop/gun-1"));
        Assert.Same(skin, w.Runtime.Resources.Get<Template>("Skins/Rifle_kamo_Skin"));
        Assert.Equal(paths, w.Runtime.Resources.Paths.Count);
        Assert.Same(Icons.Credits, w.Runtime.Resources.Get<Sprite>("Sprites/free-icon-money-845752"));
        Assert.Equal("Скин", w.Runtime.Localization.Text("Skin", Engine.Localization.Language.Russian));
    }

    [Fact]
    public void Shop_items_mark_the_current_weapons_offer_select_for_owned_ones_and_buy_for_the_rest()
    {
        // Filled by the level callback, so it has entries only once the level has been built.
        var items = new Dictionary<int, (WeaponShopItemModel Item, SceneObject Mark, SceneObject Buy, SceneObject Select, UiImage Image, UiText Price)>();
        using var w = new GameWorld(progress: true, level: s =>
        {
            GameContent.Install(s.Runtime);
            var canvas = UiFactory.Canvas(s, "Shop");
            foreach (var id in WeaponShopItemModel.catalogueIds)
            {
                var o = UiFactory.Group(canvas, $"Item{id}", UiPlace.Box(0, 0, 100, 100));
                var (mark, buy, select) = (UiFactory.Group(o, "Mark", UiPlace.Fill()), UiFactory.Group(o, "Buy", UiPlace.Fill()), UiFactory.Group(o, "Select", UiPlace.Fill()));
                var image = UiFactory.Image(o, "Picture", UiPlace.Fill());
                var price = UiFactory.Text(o, "Price", UiPlace.Fill(), "");
                // The price is worked out left to right from the last two digits of the id: 601
                // gives 1 × 10 = 10, and 462 gives 62 × 10 = 620.
                var item = o.AddComponent(new WeaponShopItemModel
                {
                    id = id, price = id % 100 * 10, weaponType = WeaponStats.For(id).Type,
                    image = image, priceText = price, imageSelected = mark, btnBuy = buy, btnSelect = select,
                });
                items[id] = (item, mark, buy, select, image, price);
            }
        });
        w.StartHub();
        w.Load(GameWorld.Level);

        // Writes the whole shop as one line: a star for the marked item, then the button that is
        // showing. The items appear in the order of catalogueIds, in which they were added.
        string Show() => string.Join(" ", items.Select(kv => $"{kv.Key}:{(kv.Value.Mark.ActiveSelf ? "*" : "")}{(kv.Value.Select.ActiveSelf ? "select" : "")}{(kv.Value.Buy.ActiveSelf ? "buy" : "")}"));
        // At the start one gun and one jackhammer are owned and in use, and no rifle is. A weapon
        // in use still shows its select button beside the mark.
        Assert.Equal("321:*select 322:buy 323:buy 461:*select 462:buy 601:buy 621:buy", Show());
        Assert.Equal("10", items[601].Price.Text);
        Assert.Same(w.Runtime.Resources.Get<Sprite>("Sprites/Shop/DesertRifle"), items[601].Image.Sprite);

        // Buying only makes the rifle owned; it gets its mark from the separate select click. That
        // mark leaves the gun and the jackhammer marked, as each slot has its own current weapon.
        items[601].Item.buyBtnClick();
        Assert.Equal("321:*select 322:buy 323:buy 461:*select 462:buy 601:select 621:buy", Show());
        items[601].Item.selectBtnClick();
        Assert.Equal("321:*select 322:buy 323:buy 461:*select 462:buy 601:*select 621:buy", Show());
        // The rifle's price of 10 is taken once from 600 credits, and selecting it costs nothing.
        Assert.Equal(590, w.Prefs.credits);

        var details = new List<string>();
        HomeGlobalEventManager.onShowWeaponDetails.AddListener(w.Alive, (id, type) => details.Add($"{id} {type}"));
        // The clicked weapon is not owned, so details can be opened before buying. Comparing the
        // whole list also shows that one click raises the event once.
        items[462].Item.onClicked();
        Assert.Equal(new[] { "462 Hammer" }, details);
    }
}
