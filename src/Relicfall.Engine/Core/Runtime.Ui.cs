using Relicfall.Engine.UI;

namespace Relicfall.Engine.Core;

public sealed partial class Runtime
{
    private UiSystem? _ui;

    /// <summary>The interface system: pointer routing, the safe area, finding and pressing elements by name.
    /// Joins the frame loop on first use (the first canvas, or the host).</summary>
    public UiSystem Ui => _ui ??= AddSystem(new UiSystem());
}
