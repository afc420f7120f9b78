namespace Cupful.Desktop.Tests.Support;

/// <summary>
/// An OpenAL Soft configuration that sends all sound to a WAV file instead of a device, for a child process
/// (OpenAL reads the file named by ALSOFT_CONF once, when it starts).
/// </summary>
public sealed record WaveWriter(string ConfigPath, string WavePath)
{
    public static WaveWriter In(string folder)
    {
        var writer = new WaveWriter(Path.Combine(folder, "alsoft.conf"), Path.Combine(folder, "out.wav"));
        File.WriteAllText(writer.ConfigPath, $"drivers = wave\n\n[wave]\nfile = {writer.WavePath}\n");
        return writer;
    }

    public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?> { ["ALSOFT_CONF"] = ConfigPath };
}
