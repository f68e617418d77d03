using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Game.Level;

namespace Relicfall.Game.Content;

/// <summary>Shows its marks (a ring, a column of light) only while the objective beside it still wants doing, breathing slowly.</summary>
public sealed class ObjectiveMarker : Component
{
    public IBotObjective? Objective { get; set; }
    public SceneObject? Marks { get; set; }

    private float _clock;

    protected override void OnLateFrame()
    {
        if (Marks == null) return;
        var wanted = Objective?.BotWanted ?? false;
        if (Marks.ActiveSelf != wanted) Marks.SetActive(wanted);
        if (!wanted) return;
        _clock += Time.FrameDelta;
        var s = 1f + 0.06f * MathF.Sin(_clock * 3f);
        Marks.Transform.LocalScale = new Vector3(s, 1, s);
    }
}
