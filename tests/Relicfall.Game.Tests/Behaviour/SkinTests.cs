/*
 * Covers weapon skins from the catalogue to the models and the skins dialog. Most of the work runs
 * through SkinController: its static lookups turn an id into a resource path or a SkinModel, and
 * its instances put six groups of materials on a weapon's parts. GameContent.Install has to run
 * before templates are fetched, so each world or level callback calls it first. Expected looks
 * come from SkinLooks.MaterialsFor and actual ones from the mesh renderers, both flattened to one
 * list so that a single comparison covers the whole model.
 */
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.UI.Home;

namespace Relicfall.Game.Tests.Behaviour;

[Trait("Flavour", "dependent")]
public class SkinTests
{
    /// <summary>
    /// Ids fall into three ranges: 321 to 326 for guns, 421 to 424 for jackhammers and 601 to 606
    /// for rifles. Zero or a negative id selects the first skin of the model's own type, so -5 on a
    /// rifle gives 601. An id from another range, or from a gap such as 327, changes nothing.
    /// </summary>
    [Theory]
    [InlineData("Weapons/Gun", 325, 0, 321)]
    [InlineData("Weapons/Gun", 325, -1, 321)]
    [InlineData("Weapons/Gun", 325, 422, 325)] // a jackhammer skin leaves the gun as it was
    [InlineData("Weapons/Gun", 325, 327, 325)] // outside the gun range
    [InlineData("Weapons/Revolver", 321, 324, 324)]
    [InlineData("Weapons/Jackhammer", 423, 422, 422)]
    [InlineData("Weapons/Jackhammer-med", 423, 0, 421)]
    [InlineData("Weapons/Jackhammer", 423, 325, 423)]
    [InlineData("Weapons/EliteRifle", 602, -5, 601)]
    [InlineData("Weapons/DesertRifle", 602, 606, 606)]
    public void A_skin_of_the_models_type_dresses_every_part_group_and_any_other_id_leaves_it_alone(string weapon, int before, int applied, int expected)
    {
        // Assigned inside the level callback, so it can be used only once the level has been
        // loaded.
        SkinController skin = null!;
        using var w = new GameWorld(level: s =>
        {
            GameContent.Install(s.Runtime);
            var o = s.Runtime.Resources.Get<Template>(weapon)!.Build();
            s.Add(o);
            skin = o.GetComponent<SkinController>()!;
        });
        w.Load(GameWorld.Level);
        // Puts on a known skin first, so that a refused id can be told apart from a fallback to
        // the default.
        skin.aplySkin(before);

        skin.aplySkin(applied);

        Assert.Equal(Looks(expected), MaterialsOf(skin));
    }

    [Fact]
    public void A_weapon_model_wears_the_current_skin_of_its_type_when_it_starts_and_keeps_it_after_a_change()
    {
        var models = new List<SkinController>();
        using var w = new GameWorld(progress: true, level: s =>
        {
            GameContent.Install(s.Runtime);
            foreach (var path in new[] { "Weapons/Jackhammer", "Weapons/GunMed", "Weapons/EliteRifle" })
            {
                var o = s.Runtime.Resources.Get<Template>(path)!.Build();
                s.Add(o);
                models.Add(o.GetComponent<SkinController>()!);
            }
        });
        // The hub must start and the skins must be chosen before the level loads, because a model
        // reads the current skin when it starts.
        w.StartHub();
        w.Prefs.aplyJackHammerSkin(424);
        w.Prefs.aplyGunSkin(326);
        w.Prefs.aplyRifleSkin(603);

        w.Load(GameWorld.Level);
        // The models were added in the order jackhammer, gun, rifle, and the expected looks follow
        // that order.
        Assert.Equal(new[] { Looks(424), Looks(326), Looks(603) }, models.Select(MaterialsOf));

        // Changes the stored choice while the model is on show. The extra frame gives a late
        // update the chance to appear, and the gun must still wear 326.
        w.Prefs.aplyGunSkin(322);
        w.Frame();
        Assert.True(MaterialsOf(models[1]).SequenceEqual(Looks(326)), "a model already shown keeps the skin it started with");
    }

    [Fact]
    public void Without_a_progress_store_a_model_keeps_its_stock_look()
    {
        SceneObject gun = null!;
        // No progress store is requested here, so there is no current skin to read and the model
        // must keep the materials it was built with.
        using var w = new GameWorld(level: s =>
        {
            GameContent.Install(s.Runtime);
            gun = s.Add(s.Runtime.Resources.Get<Template>("Weapons/Gun")!.Build());
        });
        w.Load(GameWorld.Level);

        // Compared by name rather than by material object, so the check holds even if the two
        // sides use separate instances.
        var stock = WeaponModels.DefaultMaterials(321).Select(m => m.Name);
        Assert.Equal(stock, MaterialsOf(gun.GetComponent<SkinController>()!).Select(m => m!.Name));
    }

    /// <summary>
    /// The rows take the neighbours just outside each range, an id of another type, and zero. Zero
    /// means the default skin for aplySkin, but these lookups give it no such meaning and find
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(WeaponTypes.Gun, 327)]
    [InlineData(WeaponTypes.Gun, 320)]
    [InlineData(WeaponTypes.Gun, 421)]
    [InlineData(WeaponTypes.Hammer, 420)]
    [InlineData(WeaponTypes.Hammer, 425)]
    [InlineData(WeaponTypes.Rifle, 600)]
    [InlineData(WeaponTypes.Rifle, 607)]
    [InlineData(WeaponTypes.Rifle, 0)]
    public void An_id_outside_its_types_range_has_no_resource(WeaponTypes type, int id)
    {
        var path = type switch
        {
            WeaponTypes.Gun => SkinController.getGunSkinResource(id),
            WeaponTypes.Hammer => SkinController.getJackhammerSkinResource(id),
            _ => SkinController.getRifleSkinResource(id),
        };
        // The path functions are static and answer before any world exists; an unknown id yields
        // an empty string, not null.
        Assert.Equal("", path);
        using var w = new GameWorld();
        GameContent.Install(w.Runtime);
        // Content is installed by now, so the null comes from the id and not from an empty
        // resource store.
        Assert.Null(SkinController.GetSkinByIdType(id, type));
    }

    [Fact]
    public void Every_catalogue_skin_is_a_resource_at_its_path_with_six_materials_and_a_picture()
    {
        using var w = new GameWorld();
        GameContent.Install(w.Runtime);
        var expected = new (int Id, WeaponTypes Type, string Path)[]
        {
            (321, WeaponTypes.Gun, "Skins/Gun_Default_Skin"), (322, WeaponTypes.Gun, "Skins/Gun_stikersbombing_Skin"),
            (323, WeaponTypes.Gun, "Skins/Gun_huggy_Skin"), (324, WeaponTypes.Gun, "Skins/Gun_kamo_Skin"),
            (325, WeaponTypes.Gun, "Skins/Gun_red_kamo_Skin"), (326, WeaponTypes.Gun, "Skins/Gun_num_kamo_Skin"),
            (421, WeaponTypes.Hammer, "Skins/Jackhammer_Default_Skin"), (422, WeaponTypes.Hammer, "Skins/Jackhammer_kano_skin"),
            (423, WeaponTypes.Hammer, "Skins/Jackhammer_red_kamo_skin"), (424, WeaponTypes.Hammer, "Skins/Jackhammer_num_kamo_skin"),
            (601, WeaponTypes.Rifle, "Skins/Rifle_Default_Skin"), (602, WeaponTypes.Rifle, "Skins/Rifle_stikersbombing_Skin"),
            (603, WeaponTypes.Rifle, "Skins/Rifle_kisimisi_Skin"), (604, WeaponTypes.Rifle, "Skins/Rifle_kamo_Skin"),
            (605, WeaponTypes.Rifle, "Skins/Rifle_red_kamo_Skin"), (606, WeaponTypes.Rifle, "Skins/Rifle_num_kamo_Skin"),
        };
        // The order counts as well: ids must come out by type, gun, hammer, then rifle, and
        // ascending within each.
        Assert.Equal(expected.Select(e => e.Id), SkinController.getAllSkinsId());

        foreach (var (id, type, path) in expected)
        {
            var skin = w.Runtime.Resources.Get<Template>(path)?.GetComponent<SkinModel>();
            Assert.True(skin != null, $"{path} is not a skin resource");
            Assert.Equal((id, type), (skin!.id, skin.weaponType));
            Assert.False(string.IsNullOrEmpty(skin.skinName), $"skin {id} has no name");
            Assert.True(skin.sprite is { Width: > 0 }, $"skin {id} has no picture");
            Assert.All(Enumerable.Range(1, 6), g => Assert.NotNull(skin.materialOf(g)));
            // The lookup must hand out the very component held by the template, and the next check
            // makes sure the same id finds nothing under the other types.
            Assert.Same(skin, SkinController.GetSkinByIdType(id, type));
            Assert.All(Enum.GetValues<WeaponTypes>().Where(t => t != type), t => Assert.Null(SkinController.GetSkinByIdType(id, t)));
        }
    }

    [Fact]
    public void The_skins_dialog_entries_show_ownership_and_the_current_marks_and_follow_selections_and_new_skins()
    {
        var entries = new Dictionary<int, Entry>();
        using var w = new GameWorld(progress: true, level: s =>
        {
            GameContent.Install(s.Runtime);
            var canvas = UiFactory.Canvas(s, "Skins");
            foreach (var id in SkinController.getAllSkinsId()) entries[id] = Entry.Place(canvas, id, s.Runtime);
        });
        w.StartHub();
        w.Prefs.getLootBoxForDiamond();
        w.Load(GameWorld.Level);

        // A fresh profile owns one default skin per type and wears all three, so both lists start
        // out equal.
        Assert.Equal("421 321 601", Marked(entries));
        Assert.Equal("421 321 601", Owned(entries));
        foreach (var (id, e) in entries)
        {
            Assert.Equal(e.Item.skinModel!.sprite, e.Image.Sprite);
            // Indexed by the numeric value of WeaponTypes, so this array must keep the enum's
            // order: hammer, gun, rifle.
            var badges = new[] { e.Hammer.ActiveSelf, e.Gun.ActiveSelf, e.Rifle.ActiveSelf };
            Assert.True(badges.Count(b => b) == 1 && badges[(int)SkinResources.TypeOf(id)], $"skin {id} must show exactly its own type's badge");
        }

        // Receiving a skin unlocks its entry without a reload of the level, but does not put it
        // on; that takes the selection below.
        w.Prefs.aplyRewerdLootBox(new Progress.LootBoxRewardModel(w.Runtime, Progress.LootBoxRewardModel.LootBoxRewardType.Skin, 324));
        Assert.Equal("421 321 601 324", Owned(entries));

        entries[324].Item.selectSkin();
        // The gun mark moves from 321 to 324, while the hammer and rifle marks stay. 324 reads
        // last because Order lists the three defaults first.
        Assert.Equal("421 601 324", Marked(entries));
        Assert.Equal(324, w.Prefs.currentGunSkin);
    }

    private static string Marked(Dictionary<int, Entry> entries) =>
        string.Join(" ", Order(entries).Where(id => entries[id].Selected.ActiveSelf));

    /// <summary>
    /// Also checks that each entry shows exactly one of select button and lock, so reading the
    /// button alone is enough to tell ownership.
    /// </summary>
    private static string Owned(Dictionary<int, Entry> entries)
    {
        foreach (var (id, e) in entries)
            Assert.True(e.Select.ActiveSelf != e.Lock.ActiveSelf, $"skin {id} must show either its select button or its lock");
        return string.Join(" ", Order(entries).Where(id => entries[id].Select.ActiveSelf));
    }

    // Owned and marked skins read in the order of the fresh profile's list, then the rest by id.
    private static IEnumerable<int> Order(Dictionary<int, Entry> entries) =>
        new[] { 421, 321, 601 }.Concat(entries.Keys.Except(new[] { 421, 321, 601 }).OrderBy(i => i));

    private static Material?[] Looks(int skinId) => SkinLooks.MaterialsFor(skinId)!;

    /// <summary>
    /// Walks groups 1 to 6 and the items inside each. The sequence must match that of
    /// SkinLooks.MaterialsFor, or equal looks would compare as different.
    /// </summary>
    private static Material?[] MaterialsOf(SkinController skin) =>
        Enumerable.Range(1, 6).SelectMany(g => skin.groupItems(g)).Select(o => o.GetComponent<MeshRenderer>()!.Material).ToArray();

    private sealed record Entry(SkinUIItemController Item, UiImage Image, SceneObject Select, SceneObject Lock,
        SceneObject Hammer, SceneObject Gun, SceneObject Rifle, SceneObject Selected)
    {
        /// <summary>
        /// Builds one dialog entry by hand: a group holding a picture and six small parts, wired to
        /// the controller under test.
        /// </summary>
        public static Entry Place(SceneObject canvas, int id, Runtime runtime)
        {
            var o = UiFactory.Group(canvas, $"Skin{id}", UiPlace.Box(0, 0, 100, 100));
            SceneObject Part(string name) => UiFactory.Group(o, name, UiPlace.Box(0, 0, 10, 10));
            var image = UiFactory.Image(o, "Picture", UiPlace.Box(0, 0, 90, 90));
            // The item is left null for now because the controller needs these parts first; the
            // copy returned at the end fills it in.
            var e = new Entry(null!, image, Part("Select"), Part("Lock"), Part("Hammer"), Part("Gun"), Part("Rifle"), Part("Selected"));
            // The initializer sets all these fields before AddComponent receives the controller,
            // so it is never attached half wired.
            var item = o.AddComponent(new SkinUIItemController
            {
                skinPrefab = runtime.Resources.Get<Template>(SkinController.skinResourceOf(id)),
                skinImage = image,
                btnSelect = e.Select,
                lockImage = e.Lock,
                imageHammerType = e.Hammer,
                imageGunType = e.Gun,
                imageRifleType = e.Rifle,
                selectedImage = e.Selected,
            });
            return e with { Item = item };
        }
    }
}
