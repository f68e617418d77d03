using System.Globalization;
using Relicfall.Engine.Core;
using Relicfall.Engine.UI;

namespace Relicfall.Game.Content;

/// <summary>A text made from a localized pattern and fixed values ("One diamond is worth {0} credits."), written again when the language changes.</summary>
public sealed class LocalizedFormat : Component
{
    public UiText? Target { get; set; }

    /// <summary>The key of the pattern; its {0}, {1}… take <see cref="Arguments"/>.</summary>
    public string Key { get; set; } = "";

    public object[] Arguments { get; set; } = [];

    protected override void OnCreated()
    {
        Engine.Localization.LanguageChanged.AddListener(this, _ => Write());
        Write();
    }

    public void Write()
    {
        if (Target == null || Runtime == null) return;
        Target.Text = string.Format(CultureInfo.InvariantCulture, Runtime.Localization.Text(Key), Arguments);
    }
}
