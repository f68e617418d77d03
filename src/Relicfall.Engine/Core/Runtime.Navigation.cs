using Relicfall.Engine.Navigation;

namespace Relicfall.Engine.Core;

public sealed partial class Runtime
{
    private NavigationSystem? _navigation;

    /// <summary>The navigation surfaces and agents of this runtime, made on first use.</summary>
    public NavigationSystem Navigation => _navigation ??= AddSystem(new NavigationSystem());
}
