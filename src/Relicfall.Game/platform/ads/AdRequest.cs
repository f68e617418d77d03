namespace Relicfall.Game.Platform.Ads;

/// <summary>One request for an advertisement, with no targeting; a fresh one is made for every load.</summary>
public sealed class AdRequest
{
    private AdRequest() { }

    public sealed class Builder
    {
        public AdRequest Build() => new();
    }
}
