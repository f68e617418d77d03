using Relicfall.Engine.Resources;

namespace Relicfall.Engine.Core;

public sealed partial class Runtime
{
    private ResourceRegistry? _resources;

    /// <summary>Assets by path (sprites, templates, skins); a missing path gives null.</summary>
    public ResourceRegistry Resources => _resources ??= new ResourceRegistry();
}
