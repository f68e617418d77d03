/*
 * Tests how a loot box reward is rolled and how opening a box is booked. The first two tests build
 * rewards, one from scripted random numbers so that exact rolls can be pinned, one from a seeded
 * world so that shares can be measured. The other two hand a reward of a chosen type to
 * aplyRewerdLootBox and read back the balances, the owned skins and the order of the announced
 * events. ScriptedRandom serves the first test by replaying fixed answers and recording the ranges
 * it was asked for.
 */
using Relicfall.Engine.Core;
using Relicfall.Engine.Localization;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.Services;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.Progress;
using Relicfall.Game.UI.Home;
using static Relicfall.Game.Progress.LootBoxRewardModel;
using static Relicfall.Game.Progress.PlayerPrefsUseCase;

namespace Relicfall.Game.Tests.Behaviour;

[Trait("Flavour", "dependent")]
public class LootBoxTests
{
    /// <summary>
    /// The rolls 79 and 80 stand on either side of the limit between credits and skins. The index
    /// matters for skins alone: 0 picks 321, 7 picks 422 and 15, the highest that a range of 0 to
    /// 16 exclusive can give, picks 606.
    /// </summary>
    [Theory]
    [InlineData(0, 0, LootBoxRewardType.Credits, 0)]
    [InlineData(79, 0, LootBoxRewardType.Credits, 0)]
    [InlineData(80, 0, LootBoxRewardType.Skin, 321)]
    [InlineData(99, 7, LootBoxRewardType.Skin, 422)]
    [InlineData(85, 15, LootBoxRewardType.Skin, 606)]
    public void A_roll_below_80_gives_1500_credits_and_any_other_a_skin_at_a_random_place_of_the_catalogue(
        int roll, int index, LootBoxRewardType type, int skinId)
    {
        var random = new ScriptedRandom(roll, index);
        using var runtime = new Runtime(services: new RuntimeServices { Random = random });
        GameContent.Install(runtime);

        var reward = new LootBoxRewardModel(runtime);

        // creditsValue is 1500 for a skin reward too, so rewardType has to be read before the
        // amount means anything.
        Assert.Equal((type, 1500, skinId), (reward.rewardType, reward.creditsValue, reward.skinId));
        // A credits roll must stop after the first draw; a second request would shift every later
        // number of a seeded run.
        Assert.Equal(type == LootBoxRewardType.Skin ? new[] { (0, 100), (0, 16) } : new[] { (0, 100) }, random.Asked);
        if (type == LootBoxRewardType.Credits)
        {
            Assert.Equal("1500", reward.rewardText);
            Assert.Same(Icons.Credits, reward.sprite);
            Assert.Same(runtime.Resources.Get<Sprite>("Sprites/free-icon-money-845752"), reward.sprite);
        }
        else
        {
            Assert.Equal("Skin!", reward.rewardText);
            // The expected picture comes from the skin's own template, so a reward showing another
            // skin's picture fails even when its id is right.
            var skin = runtime.Resources.Get<Template>(SkinController.skinResourceOf(skinId))!.GetComponent<SkinModel>()!;
            Assert.True(reward.sprite != null && ReferenceEquals(skin.sprite, reward.sprite), $"skin {skinId}'s reward must show that skin's picture");
        }
    }

    [Fact]
    public void Over_a_seeded_run_four_in_five_rewards_are_credits_and_every_skin_comes_up_with_its_picture()
    {
        using var w = new GameWorld(seed: 20260314);
        GameContent.Install(w.Runtime);
        w.Runtime.Localization.SetLanguage(Language.Russian);
        const int rolls = 4000;
        var credits = 0;
        var skins = new Dictionary<int, int>();
        for (var i = 0; i < rolls; i++)
        {
            var reward = new LootBoxRewardModel();
            if (reward.rewardType == LootBoxRewardType.Credits)
            {
                credits++;
                continue;
            }
            skins[reward.skinId] = skins.GetValueOrDefault(reward.skinId) + 1;
            Assert.Equal("Скин!", reward.rewardText);
            var type = SkinResources.TypeOf(reward.skinId);
            Assert.Same(SkinController.GetSkinByIdType(reward.skinId, type)!.sprite, reward.sprite);
        }

        // With 4000 rolls about 3200 should be credits, with a standard deviation near 25. The
        // band of 0.78 to 0.82 allows 80 either way, roughly three deviations, and the fixed seed
        // keeps the result repeatable.
        var share = credits / (double)rolls;
        Assert.True(share is > 0.78 and < 0.82, $"credits came up in {share:P1} of the rolls, not about 80 %");
        // Comparing the sorted ids catches both a skin that never came up and an id outside the
        // catalogue.
        Assert.Equal(SkinController.getAllSkinsId().OrderBy(i => i), skins.Keys.OrderBy(i => i));
        // About 800 skin rewards over 16 skins make some 50 each, so a floor of 25 leaves room for
        // chance but exposes a neglected skin.
        Assert.True(skins.Values.Min() > 25, $"some skin came up only {skins.Values.Min()} times in {rolls - credits} skin rewards");
    }

    [Fact]
    public void Opening_a_box_adds_the_credits_and_with_no_box_left_nothing_happens()
    {
        using var w = Economy.Hub((CURRENT_LOOTBOX_COUNT_KEY, 1));
        var reward = new LootBoxRewardModel(w.Runtime, LootBoxRewardType.Credits);

        w.Prefs.aplyRewerdLootBox(reward);
        // The balance goes from 600 to 2100. The event string pins the order as well, and
        // skinAdded is announced even for a credits reward.
        Assert.Equal((2100, 0, "money, boxes, save, skinAdded"), (w.Prefs.credits, w.Prefs.lootBoxCount, w.Events()));
        Assert.Equal((2100, 0), (PlayerPrefsSafe.GetInt(CURRENT_CREDITS_COUNT_KEY), PlayerPrefsSafe.GetInt(CURRENT_LOOTBOX_COUNT_KEY)));

        // Emptying the journal and noting the write count lets the second opening be judged by its
        // own effects.
        w.Journal.Clear();
        var writes = w.PersistCount;
        w.Prefs.aplyRewerdLootBox(reward);
        Assert.Equal((2100, 0, ""), (w.Prefs.credits, w.Prefs.lootBoxCount, w.Events()));
        Assert.True(w.PersistCount == writes, "opening with no box left must not write anything");
    }

    /// <summary>
    /// Skin 321 is already owned, so the list stays as it was; 605 is new and is appended at the
    /// end.
    /// </summary>
    [Theory]
    [InlineData(321, new[] { 421, 321, 601 })]
    [InlineData(605, new[] { 421, 321, 601, 605 })]
    public void A_skin_reward_owns_a_new_skin_without_applying_it_and_an_owned_one_only_uses_up_the_box(int skinId, int[] skinsAfter)
    {
        using var w = Economy.Hub((CURRENT_LOOTBOX_COUNT_KEY, 2));

        w.Prefs.aplyRewerdLootBox(new LootBoxRewardModel(w.Runtime, LootBoxRewardType.Skin, skinId));

        Assert.Equal(skinsAfter, w.Prefs.purchasedSkins);
        Assert.Equal((1, 600, 601), (w.Prefs.lootBoxCount, w.Prefs.credits, w.Prefs.currentRifleSkin));
        Assert.Equal("money, boxes, save, skinAdded", w.Events());
    }

    /// <summary>Answers each integer request with the next scripted value and notes what was asked.</summary>
    private sealed class ScriptedRandom : IRandomSource
    {
        /// <summary>
        /// Values leave in the order given. Dequeue throws on an empty queue, so a request beyond
        /// the script fails the test.
        /// </summary>
        private readonly Queue<int> _values;

        public ScriptedRandom(params int[] values) => _values = new Queue<int>(values);

        public List<(int, int)> Asked { get; } = new();

        public int Range(int minInclusive, int maxExclusive)
        {
            Asked.Add((minInclusive, maxExclusive));
            return _values.Dequeue();
        }

        public float Range(float minInclusive, float maxInclusive) => minInclusive;

        public float Value => 0;
    }
}
