namespace Relicfall.Game.Content;

/// <summary>
/// Every sound file in the streaming-assets folder, in one list: short effects as WAV (read at
/// once when a scene is built), music, ambiences and long loops as MPEG (smaller, decoded off the
/// main thread when streamed). The generator under tools/ makes exactly these files.
/// </summary>
public static class SoundFiles
{
    public const string Wav = "wav";
    public const string Mp3 = "mp3";

    private static readonly Dictionary<string, SoundFile> ByName;

    static SoundFiles()
    {
        var mpeg = new HashSet<string>
        {
            SoundNames.AcidRise, SoundNames.BlocksMove, SoundNames.BabyCry, SoundNames.AntagonistSteps, SoundNames.AntagonistScream,
            SoundNames.LootBox, SoundNames.MusicHub, SoundNames.AmbienceTemple, SoundNames.AmbienceMine, SoundNames.AmbienceFortress,
            SoundNames.AmbienceCaves,
        };
        var names = typeof(SoundNames).GetFields()
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);
        All = names.Select(n => new SoundFile(n, mpeg.Contains(n) ? Mp3 : Wav)).ToArray();
        ByName = All.ToDictionary(f => f.Name, StringComparer.Ordinal);
    }

    /// <summary>Every file, in the order <see cref="SoundNames"/> lists them.</summary>
    public static IReadOnlyList<SoundFile> All { get; }

    /// <summary>The file of <paramref name="name"/>; null for a name the game does not ship.</summary>
    public static SoundFile? Find(string name) => ByName.GetValueOrDefault(name);
}
