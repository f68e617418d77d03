using Relicfall.Engine.Core;

namespace Relicfall.Engine.Storage;

/// <summary>
/// Tries a failed save again every few seconds while the game runs, and once more when it ends,
/// so that progress reaches the disk as soon as the disk takes it (room made, folder writable again).
/// </summary>
public sealed class PreferenceSaveRetry : RuntimeSystem
{
    /// <summary>Seconds of unscaled game time between two tries.</summary>
    public const double IntervalSeconds = 5;

    private double? _nextTry;

    public override void Frame()
    {
        if (Runtime.Preferences is not PreferenceStoreBase { SavingFails: true } store)
        {
            _nextTry = null;
            return;
        }
        var now = Runtime.Time.UnscaledNow;
        _nextTry ??= now + IntervalSeconds;
        if (now < _nextTry) return;
        _nextTry = now + IntervalSeconds;
        store.RetrySave();
    }

    public override void Shutdown()
    {
        if (Runtime.Preferences is not PreferenceStoreBase { SavingFails: true } store) return;
        store.RetrySave();
        if (store.SavingFails)
            Runtime.Log.Write($"Preferences: the progress made since saving failed is lost ({store.SaveProblem}); the last saved progress is kept at {(store is FilePreferenceStore f ? f.FilePath : "the store")}.");
    }
}
