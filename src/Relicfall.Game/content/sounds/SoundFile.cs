namespace Relicfall.Game.Content;

/// <summary>One shipped sound file: its name and its extension without the dot ("wav" or "mp3").</summary>
public sealed record SoundFile(string Name, string Extension)
{
    public string FileName => $"{Name}.{Extension}";
}
