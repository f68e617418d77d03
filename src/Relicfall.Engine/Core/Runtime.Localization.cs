using Relicfall.Engine.Localization;

namespace Relicfall.Engine.Core;

public sealed partial class Runtime
{
    private Localizer? _localization;

    /// <summary>The current language, the string tables and the text of a key.</summary>
    public Localizer Localization => _localization ??= new Localizer(Log);
}
