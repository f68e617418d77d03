/*
 * Ties sound names to the code that synthesises them, and checks that table against the game's own
 * list of sound files. The table is built once, when the class is first used, and holds delegates
 * rather than audio, so a sound is synthesised only when a caller invokes its Make. The recipe
 * classes do the synthesis, and the table supplies their seeds, weights and pitches along with the
 * bit rate. Compare reads only names, so it runs no recipe.
 */
using Relicfall.Game.Content;
using N = Relicfall.Game.Content.SoundNames;

namespace Relicfall.SoundMaker;

/// <summary>The recipe of every sound the game ships, by the name the game looks it up by.</summary>
internal static class SoundRecipes
{
    /// <summary>Bit rates of the MPEG files, kbit/s, mono: music keeps more detail than noise-like loops.</summary>
    private const int MusicKbps = 96;
    /// <summary>
    /// Also used for one-shot, noise-like effects such as AcidRise. An entry that names neither
    /// rate keeps the Kbps default of 0.
    /// </summary>
    private const int LoopKbps = 64;

    /// <summary>
    /// Lambdas fix the arguments where one method makes several variants: ShotMedium calls Shot
    /// with seed 17, weight 0.7 and a ring of 0.12 at 2900 Hz. The index syntax overwrites on a
    /// repeated key instead of throwing, so a second entry for the same name would silently replace
    /// the first.
    /// </summary>
    public static IReadOnlyDictionary<string, Recipe> All { get; } = new Dictionary<string, Recipe>
    {
        [N.Shot] = new(() => WeaponRecipes.Shot(11, 0.55f)),
        [N.ShotMedium] = new(() => WeaponRecipes.Shot(17, 0.7f, ring: 0.12f, ringHz: 2900)),
        [N.ShotRevolver] = new(() => WeaponRecipes.Shot(29, 0.95f, ring: 0.25f, ringHz: 2100)),
        [N.ShotRifle] = new(() => WeaponRecipes.Shot(23, 1.1f)),
        [N.ShotRifleElite] = new(WeaponRecipes.EliteRifle),
        [N.Jackhammer] = new(() => WeaponRecipes.Jackhammer(40, 95, 17)),
        [N.JackhammerMedium] = new(() => WeaponRecipes.Jackhammer(52, 82, 27)),
        [N.Misfire] = new(WeaponRecipes.Misfire),
        [N.Reload] = new(WeaponRecipes.Reload),
        [N.ReloadRifle] = new(WeaponRecipes.ReloadRifle),
        [N.Hit] = new(WeaponRecipes.Hit),
        [N.StoneBreak] = new(WeaponRecipes.StoneBreak),

        [N.CrawlerGrowl1] = new(() => MobRecipes.CrawlerGrowl(1, 0.75f, 170, 245, 160)),
        [N.CrawlerGrowl2] = new(() => MobRecipes.CrawlerGrowl(2, 0.65f, 150, 175, 120)),
        [N.CrawlerGrowl3] = new(() => MobRecipes.CrawlerGrowl(3, 0.7f, 210, 310, 260)),
        [N.CrawlerHurt] = new(MobRecipes.CrawlerHurt),
        [N.CrawlerDeath] = new(MobRecipes.CrawlerDeath),
        [N.BruteGrowl1] = new(() => MobRecipes.BruteGrowl(1, 1.0f, 95, 70)),
        [N.BruteGrowl2] = new(() => MobRecipes.BruteGrowl(2, 0.85f, 80, 105)),
        [N.BruteHurt] = new(MobRecipes.BruteHurt),
        [N.BruteDeath] = new(MobRecipes.BruteDeath),

        [N.Hurt] = new(PlayerRecipes.Hurt),
        [N.Death] = new(PlayerRecipes.Death),
        [N.StepStone1] = new(() => PlayerRecipes.StepStone(1)),
        [N.StepStone2] = new(() => PlayerRecipes.StepStone(2)),
        [N.StepStone3] = new(() => PlayerRecipes.StepStone(3)),
        [N.StepStone4] = new(() => PlayerRecipes.StepStone(4)),

        [N.Relic] = new(WorldRecipes.Relic),
        [N.Bubble1] = new(() => WorldRecipes.Bubble(1)),
        [N.Bubble2] = new(() => WorldRecipes.Bubble(2)),
        [N.Bubble3] = new(() => WorldRecipes.Bubble(3)),
        [N.AcidBurn] = new(WorldRecipes.AcidBurn),
        [N.AcidRise] = new(WorldRecipes.AcidRise, LoopKbps),
        [N.Ammo] = new(WorldRecipes.Ammo),
        [N.Charge] = new(WorldRecipes.Charge),
        [N.FirstAid] = new(WorldRecipes.FirstAid),

        [N.Lever] = new(QuestRecipes.Lever),
        [N.ItemPickup] = new(QuestRecipes.ItemPickup),
        [N.BlocksMove] = new(QuestRecipes.BlocksMove, LoopKbps),
        [N.BabyCry] = new(QuestRecipes.BabyCry, MusicKbps),
        [N.AntagonistSteps] = new(QuestRecipes.AntagonistSteps, LoopKbps),
        [N.AntagonistScream] = new(QuestRecipes.AntagonistScream, MusicKbps),
        [N.AntagonistBlow] = new(QuestRecipes.AntagonistBlow),

        [N.Click] = new(UiRecipes.Click),
        [N.LootBox] = new(UiRecipes.LootBox, MusicKbps),

        [N.MusicHub] = new(MusicRecipes.HubMusic, MusicKbps),
        [N.AmbienceTemple] = new(MusicRecipes.Temple, LoopKbps),
        [N.AmbienceMine] = new(MusicRecipes.Mine, LoopKbps),
        [N.AmbienceFortress] = new(MusicRecipes.Fortress, LoopKbps),
        [N.AmbienceCaves] = new(MusicRecipes.Caves, LoopKbps),
    };

    /// <summary>Names the game ships that have no recipe, and recipes the game does not ship; both empty when they agree.</summary>
    public static (IReadOnlyList<string> Unmade, IReadOnlyList<string> Unshipped) Compare()
    {
        // A set makes the lookups below cheap and folds repeated names into one, so a missing
        // recipe is reported once.
        var shipped = SoundFiles.All.Select(f => f.Name).ToHashSet();
        // The two differences run in opposite directions: if the game ships a and b while the
        // table has b and c, Unmade is [a] and Unshipped is [c]. Matching is exact, including
        // case, so a misspelt name shows up in both lists.
        return (shipped.Where(n => !All.ContainsKey(n)).ToList(), All.Keys.Where(n => !shipped.Contains(n)).ToList());
    }
}
