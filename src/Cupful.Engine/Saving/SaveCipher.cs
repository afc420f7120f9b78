using System.Security.Cryptography;

namespace Cupful.Engine.Saving;

/// <summary>
/// Seals a save file's contents with AES-GCM so that any change on disk is detected instead of half-read.
/// Layout: magic "CUPS", version, salt, nonce (together the header, authenticated as associated data), then the
/// ciphertext and the tag.
/// </summary>
internal sealed class SaveCipher
{
    /// <summary>
    /// The save format version, written into every file. Raise it with every change to the file or to a record that
    /// an older build could not read (a field's type changed, a field it needs gone, a new layout): an older build
    /// then stops and says a newer build wrote the file, instead of setting the player's newer save aside as damaged.
    /// A field that is only added needs no new version, as an older build ignores it.
    /// </summary>
    public const byte Version = 1;
    public const int MagicLength = 4;
    public const int SaltLength = 16;
    public const int NonceLength = 12;
    public const int TagLength = 16;
    public const int SaltOffset = MagicLength + 1;
    public const int NonceOffset = SaltOffset + SaltLength;
    public const int HeaderLength = NonceOffset + NonceLength;

    // Fixed by the version byte, so a file cannot ask the reader for an absurd amount of work. The derived key is
    // cached per salt, so only the first read or write of each file pays for it. The cache is only touched under
    // the gate, and the slow derivation runs outside it, so files opened on several threads derive side by side.
    private const int Iterations = 100_000;
    private const int KeyLength = 32;
    private const int MaxCachedKeys = 64;

    private static ReadOnlySpan<byte> Magic => "CUPS"u8;

    private readonly string _password;
    private readonly Dictionary<string, byte[]> _keysBySalt = new();
    private readonly object _gate = new();

    public SaveCipher(string password)
    {
        ArgumentException.ThrowIfNullOrEmpty(password);
        _password = password;
    }

    public static byte[] NewSalt() => RandomNumberGenerator.GetBytes(SaltLength);

    public byte[] Seal(ReadOnlySpan<byte> plaintext, byte[] salt)
    {
        var file = new byte[HeaderLength + plaintext.Length + TagLength];
        Magic.CopyTo(file);
        file[MagicLength] = Version;
        salt.CopyTo(file.AsSpan(SaltOffset, SaltLength));
        RandomNumberGenerator.Fill(file.AsSpan(NonceOffset, NonceLength));

        using var aes = new AesGcm(KeyFor(salt), TagLength);
        aes.Encrypt(
            file.AsSpan(NonceOffset, NonceLength),
            plaintext,
            file.AsSpan(HeaderLength, plaintext.Length),
            file.AsSpan(file.Length - TagLength),
            file.AsSpan(0, HeaderLength));
        return file;
    }

    /// <summary>Decrypts a whole file, or throws <see cref="SaveFileException"/>; never returns partial contents.</summary>
    public byte[] Open(byte[] file, string path, out byte[] salt)
    {
        if (file.Length == 0)
            throw new SaveFileException(path, SaveFileProblem.Damaged, $"Save file '{path}' is empty.");
        var magicSeen = file.AsSpan(0, Math.Min(MagicLength, file.Length));
        if (!Magic.StartsWith(magicSeen))
            throw new SaveFileException(path, SaveFileProblem.NotASaveFile, $"'{path}' is not a save file (its header is wrong).");
        if (file.Length < HeaderLength + TagLength)
            throw new SaveFileException(path, SaveFileProblem.Damaged, $"Save file '{path}' is truncated ({file.Length} bytes).");
        if (file[MagicLength] > Version)
            throw new SaveFileException(path, SaveFileProblem.NewerVersion,
                $"Save file '{path}' was written by a newer build of the game (format version {file[MagicLength]}; this build reads version {Version}).");
        if (file[MagicLength] != Version)
            throw new SaveFileException(path, SaveFileProblem.UnsupportedVersion,
                $"Save file '{path}' has format version {file[MagicLength]}, which no build ever wrote; this build reads version {Version}.");

        salt = file.AsSpan(SaltOffset, SaltLength).ToArray();
        var plaintext = new byte[file.Length - HeaderLength - TagLength];
        try
        {
            using var aes = new AesGcm(KeyFor(salt), TagLength);
            aes.Decrypt(
                file.AsSpan(NonceOffset, NonceLength),
                file.AsSpan(HeaderLength, plaintext.Length),
                file.AsSpan(file.Length - TagLength),
                plaintext,
                file.AsSpan(0, HeaderLength));
        }
        catch (AuthenticationTagMismatchException e)
        {
            CryptographicOperations.ZeroMemory(plaintext);
            throw new SaveFileException(path, SaveFileProblem.Damaged,
                $"Save file '{path}' cannot be decrypted: it is truncated or damaged, was changed outside the game, or was written with another password.", e);
        }
        return plaintext;
    }

    private byte[] KeyFor(byte[] salt)
    {
        var id = Convert.ToHexString(salt);
        lock (_gate)
        {
            if (_keysBySalt.TryGetValue(id, out var cached)) return cached;
        }

        var key = Rfc2898DeriveBytes.Pbkdf2(_password, salt, Iterations, HashAlgorithmName.SHA256, KeyLength);
        lock (_gate)
        {
            if (_keysBySalt.Count >= MaxCachedKeys) _keysBySalt.Clear();
            _keysBySalt[id] = key;
        }
        return key;
    }
}
