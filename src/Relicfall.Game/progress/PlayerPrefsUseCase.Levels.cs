namespace Relicfall.Game.Progress;

// Completed levels; the settlement of a level's results is in PlayerPrefsUseCase.Settlement.cs.
public sealed partial class PlayerPrefsUseCase
{
    /// <summary>Records level <paramref name="index"/> (its scene id) as completed; saves once, or twice for a first completion.</summary>
    public void comleteLevel(int index)
    {
        savePlayerProgress();
        if (_completedLevels.Contains(index)) return;
        _completedLevels.Add(index);
        savePlayerProgress();
    }

    public bool isLevelCompleted(int id) => _completedLevels.Contains(id);
}
