using System.Globalization;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Core;
using Relicfall.Game.UI.Home;

namespace Relicfall.Game.Progress;

/// <summary>
/// One loot-box reward: credits or a skin, with the picture and text the opening dialog shows.
/// Making one rolls it: 80 in 100 boxes hold <see cref="rewardCredits"/> credits, the others a
/// skin drawn from all sixteen (one already owned may come up). The roll uses the running
/// game's random source, resources and localization.
/// </summary>
public sealed class LootBoxRewardModel
{
    /// <summary>What a loot-box reward grants.</summary>
    public enum LootBoxRewardType
    {
        Credits = 0,
        Skin = 1,
    }

    /// <summary>Credits in every credits reward.</summary>
    public const int rewardCredits = 1500;

    /// <summary>Picture of a credits reward.</summary>
    public const string creditsSpritePath = "Sprites/free-icon-money-845752";

    /// <summary>Localization key of the text of a skin reward (followed by "!").</summary>
    public const string skinTextKey = "Skin";

    /// <summary>Rolls of 0 to 99 below this give credits.</summary>
    public const int creditsChance = 80;

    public LootBoxRewardType rewardType;

    /// <summary>Credits granted by a <see cref="LootBoxRewardType.Credits"/> reward.</summary>
    public int creditsValue = rewardCredits;

    /// <summary>Skin granted by a <see cref="LootBoxRewardType.Skin"/> reward.</summary>
    public int skinId;

    /// <summary>Picture shown for the reward; null when its resource is missing.</summary>
    public Sprite? sprite;

    public string rewardText = "";

    /// <summary>Rolls a reward in the running game.</summary>
    public LootBoxRewardModel()
        : this(Runtime.Current ?? throw new InvalidOperationException("No game is running: a loot box cannot be rolled."))
    {
    }

    /// <summary>Rolls a reward with <paramref name="runtime"/>'s random source, resources and localization.</summary>
    public LootBoxRewardModel(Runtime runtime)
    {
        creditsValue = rewardCredits;
        var r = runtime.Random.Range(0, 100);
        if (r < creditsChance)
        {
            rewardType = LootBoxRewardType.Credits;
        }
        else
        {
            rewardType = LootBoxRewardType.Skin;
            var ids = SkinController.getAllSkinsId();
            skinId = ids[runtime.Random.Range(0, ids.Count)];
        }
        describe(runtime);
    }

    /// <summary>A given reward (no roll), with its picture and text looked up as a rolled one's.</summary>
    public LootBoxRewardModel(Runtime runtime, LootBoxRewardType rewardType, int skinId = 0)
    {
        this.rewardType = rewardType;
        this.skinId = skinId;
        describe(runtime);
    }

    private void describe(Runtime runtime)
    {
        if (rewardType == LootBoxRewardType.Credits)
        {
            sprite = runtime.Resources.Get<Sprite>(creditsSpritePath);
            rewardText = creditsValue.ToString(CultureInfo.InvariantCulture);
            return;
        }
        // Skin ids of the three types do not overlap, so the first type that knows the id is its own.
        var skin = SkinController.GetSkinByIdType(skinId, WeaponTypes.Hammer, runtime)
                   ?? SkinController.GetSkinByIdType(skinId, WeaponTypes.Gun, runtime)
                   ?? SkinController.GetSkinByIdType(skinId, WeaponTypes.Rifle, runtime);
        sprite = skin?.sprite;
        rewardText = runtime.Localization.Text(skinTextKey) + "!";
    }

    public override string ToString() =>
        rewardType == LootBoxRewardType.Credits ? $"loot-box reward: {creditsValue} credits" : $"loot-box reward: skin {skinId}";
}
