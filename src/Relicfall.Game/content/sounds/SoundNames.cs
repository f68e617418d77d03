namespace Relicfall.Game.Content;

/// <summary>
/// The name of every sound file the game ships, without its extension: the name a sound is
/// looked up by, in the streamed cache and in <see cref="SoundBank"/>.
/// </summary>
public static class SoundNames
{
    // Weapons: a shot for each gun and rifle of the catalogue, the two jackhammers' chisels.
    public const string Shot = "shot";
    public const string ShotMedium = "shotMedium";
    public const string ShotRevolver = "shotRevolver";
    public const string ShotRifle = "shotRifle";
    public const string ShotRifleElite = "shotRifleElite";
    public const string Jackhammer = "jackhammer";
    public const string JackhammerMedium = "jackhammerMedium";
    public const string Misfire = "misfire";
    public const string Reload = "reload";
    public const string ReloadRifle = "reloadRifle";
    public const string Hit = "hit";
    public const string StoneBreak = "stoneBreak";

    // Mobs, per kind.
    public const string CrawlerGrowl1 = "crawlerGrowl1";
    public const string CrawlerGrowl2 = "crawlerGrowl2";
    public const string CrawlerGrowl3 = "crawlerGrowl3";
    public const string CrawlerHurt = "crawlerHurt";
    public const string CrawlerDeath = "crawlerDeath";
    public const string BruteGrowl1 = "bruteGrowl1";
    public const string BruteGrowl2 = "bruteGrowl2";
    public const string BruteHurt = "bruteHurt";
    public const string BruteDeath = "bruteDeath";

    // The player.
    public const string Hurt = "hurt";
    public const string Death = "death";
    public const string StepStone1 = "stepStone1";
    public const string StepStone2 = "stepStone2";
    public const string StepStone3 = "stepStone3";
    public const string StepStone4 = "stepStone4";

    // The level.
    public const string Relic = "relic";
    public const string Bubble1 = "bubble1";
    public const string Bubble2 = "bubble2";
    public const string Bubble3 = "bubble3";
    public const string AcidBurn = "acidBurn";
    public const string AcidRise = "acidRise";
    public const string Ammo = "ammo";
    public const string Charge = "charge";
    public const string FirstAid = "firstAid";

    // Quest objects, the baby and the antagonist.
    public const string Lever = "lever";
    public const string ItemPickup = "itemPickup";
    public const string BlocksMove = "blocksMove";
    public const string BabyCry = "babyCry";
    public const string AntagonistSteps = "antagonistSteps";
    public const string AntagonistScream = "antagonistScream";
    public const string AntagonistBlow = "antagonistBlow";

    // The interface.
    public const string Click = "click";
    public const string LootBox = "lootBox";

    // Music and the ambience of each level theme.
    public const string MusicHub = "musicHub";
    public const string AmbienceTemple = "ambienceTemple";
    public const string AmbienceMine = "ambienceMine";
    public const string AmbienceFortress = "ambienceFortress";
    public const string AmbienceCaves = "ambienceCaves";
}
