using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Progress;

/// <summary>One loot-box reward: credits or a skin, with the picture and text the opening dialog shows.</summary>
public sealed class LootBoxRewardModel
{
    /// <summary>What a loot-box reward grants.</summary>
    public enum LootBoxRewardType
    {
        Credits = 0,
        Skin = 1,
    }

    public LootBoxRewardType rewardType;

    /// <summary>Credits granted by a <see cref="LootBoxRewardType.Credits"/> reward.</summary>
    public int creditsValue = 1500;

    /// <summary>Skin granted by a <see cref="LootBoxRewardType.Skin"/> reward.</summary>
    public int skinId;

    public Sprite? sprite;

    public string rewardText = "";
}
