namespace Relicfall.Game.Content;

/// <summary>
/// The caption keys of the important sounds; put one into the source's <c>Caption</c> and the
/// captions show it, with its side, while it sounds.
/// </summary>
public static class Captions
{
    public const string Growl = MobSounds.GrowlCaption;
    public const string AcidRising = AcidSounds.RisingCaption;

    /// <summary>The antagonist walking (its looped steps).</summary>
    public const string Footsteps = "Caption.Footsteps";

    /// <summary>The antagonist's scream.</summary>
    public const string Scream = "Caption.Scream";

    /// <summary>The baby crying.</summary>
    public const string BabyCry = "Caption.BabyCry";
}
