using System.Reflection;
using Relicfall.Engine.Audio;

namespace Relicfall.Game.Content;

/// <summary>
/// Makes the sounds made in code on spare cores while the game starts: each is made on first use,
/// and a level's quests, its antagonist and its hits ask for a dozen of them while the level is
/// built, which making them one after the other held up by about 60 ms. A level built before one is
/// ready either finds it made or waits for the one making it. The sound files are left to be read
/// when first asked for: reading all of them ahead cost the headless frame loop about 7%, more than
/// it saved at the start.
/// </summary>
public static class SoundsAhead
{
    /// <summary>Starts making the sounds; returns at once.</summary>
    public static Task Start() => Task.Run(() =>
    {
        var work = new List<Action>();
        Collect(typeof(QuestSounds), work);
        Collect(typeof(FeedbackSounds), work);
        Parallel.ForEach(work, make =>
        {
            // A sound that fails to be made fails again, and is reported, where it is used.
            try { make(); }
            catch (Exception e) when (e is not OutOfMemoryException) { }
        });
    });

    private static void Collect(Type holder, List<Action> into)
    {
        foreach (var f in holder.GetFields(BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public))
            if (f.GetValue(null) is Lazy<AudioClip> lazy) into.Add(() => _ = lazy.Value);
    }
}
