namespace Relicfall.Game.Platform.Ads;

/// <summary>Why an advertisement failed to load or to show.</summary>
public sealed class AdFailureEventArgs : EventArgs
{
    public AdFailureEventArgs(string message) => Message = message;

    public string Message { get; }
}

/// <summary>The raw data of one impression, as the network reports it.</summary>
public sealed class ImpressionData
{
    public ImpressionData(string rawData) => RawData = rawData;

    public string RawData { get; }
}

/// <summary>What a rewarded advertisement paid.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1710", Justification = "The advertising SDK's own name for what a rewarded advertisement paid.")]
public sealed class Reward : EventArgs
{
    public Reward(int amount, string type)
    {
        this.amount = amount;
        this.type = type;
    }

    public int amount { get; }
    public string type { get; }
}
