using System.Globalization;

namespace Relicfall.Game.Bot;

/// <summary>How one bot run through a level ended; <see cref="Line"/> is the form scripts read.</summary>
public sealed record BotResult(int Scene, int? Seed, bool Finished, double Seconds, int Health, int Relics, int RelicsTotal, int Kills, int Deaths)
{
    /// <summary>"bot: scene 2 seed 7 finished yes time 312.4 health 40 relics 3/3 kills 18 deaths 0".</summary>
    public string Line => string.Create(CultureInfo.InvariantCulture,
        $"bot: scene {Scene} seed {(Seed is { } s ? s.ToString(CultureInfo.InvariantCulture) : "none")} finished {(Finished ? "yes" : "no")} time {Seconds:0.0} health {Health} relics {Relics}/{RelicsTotal} kills {Kills} deaths {Deaths}");
}
