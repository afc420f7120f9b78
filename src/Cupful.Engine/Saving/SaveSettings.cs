namespace Cupful.Engine.Saving;

/// <summary>
/// Where save files live and the password that locks them. The password comes from a setting (environment or
/// command line) in the host; it is kept out of <see cref="ToString"/> so that printing the settings never leaks it.
/// </summary>
public sealed class SaveSettings
{
    public const string DefaultPassword = "quartzmintplum";

    public SaveSettings(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = folder;
    }

    /// <summary>The data folder; created on the first write when missing.</summary>
    public string Folder { get; }

    public string Password { get; init; } = DefaultPassword;

    public override string ToString() => $"SaveSettings {{ Folder = {Folder} }}";
}
