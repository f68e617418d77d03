using Relicfall.Engine.Tweening;

namespace Relicfall.Engine.Core;

public sealed partial class Runtime
{
    private TweenSystem? _tweens;

    /// <summary>Moves and turns objects over time; made on first use.</summary>
    public TweenSystem Tweens => _tweens ??= AddSystem(new TweenSystem());
}
