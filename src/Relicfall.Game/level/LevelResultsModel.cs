namespace Relicfall.Game.Level;

/// <summary>What one level ended with; built by whoever ends the level, only read by the receivers.</summary>
public sealed class LevelResultsModel
{
    private readonly int _exp;
    private readonly int _credits;
    private readonly int _relics;
    private readonly int _mobs;
    private readonly int _stones;

    public LevelResultsModel(int exp, int credits, int relics, int mobs, int stones)
    {
        _exp = exp;
        _credits = credits;
        _relics = relics;
        _mobs = mobs;
        _stones = stones;
    }

    /// <summary>Experience earned in the level.</summary>
    public int exp => _exp;

    /// <summary>Credits earned in the level.</summary>
    public int credits => _credits;

    /// <summary>Relics collected.</summary>
    public int relics => _relics;

    /// <summary>Mobs killed.</summary>
    public int mobs => _mobs;

    /// <summary>Stones destroyed.</summary>
    public int stones => _stones;

    public override string ToString() =>
        $"exp {_exp}, credits {_credits}, relics {_relics}, mobs {_mobs}, stones {_stones}";
}
