/*
 * Checks that a save file which was altered, cut short, written in another format or opened with
 * the wrong password is reported and never overwritten. The constructor writes one good save
 * before each test, the test then spoils it or uses another password, and
 * AssertUnusableAndUntouched runs loading, key test and saving against the spoiled file.
 */
using Cupful.Engine.Saving;

namespace Cupful.Engine.Tests.Saving;

public sealed class SaveFileDamageTests : IDisposable
{
    private const string FileName = "1.es3";

    private readonly TempFolder _folder = new();
    private readonly SaveSerializer _saves;
    private readonly string _path;

    public SaveFileDamageTests()
    {
        _saves = new SaveSerializer(new SaveSettings(_folder.Path));
        _path = _saves.PathOf(FileName);
        _saves.Save("1", ShopRecord.Sample(), FileName);
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Another_password_cannot_read_the_file()
    {
        // Shares the folder and differs only in its password. The wrong password is reported as
        // Damaged, the same problem as for altered contents.
        var stranger = new SaveSerializer(new SaveSettings(_folder.Path) { Password = "not-the-password" });

        var error = Assert.Throws<SaveFileException>(() => stranger.Load<ShopRecord>("1", FileName));

        Assert.Equal(SaveFileProblem.Damaged, error.Problem);
        Assert.Equal(_path, error.FilePath);
        Assert.Contains(_path, error.Message);
    }

    // Offsets into the file: magic, version, salt, nonce, first ciphertext byte, last ciphertext byte, tag.
    [Theory]
    [InlineData(0, SaveFileProblem.NotASaveFile)]
    [InlineData(4, SaveFileProblem.UnsupportedVersion)]
    [InlineData(5, SaveFileProblem.Damaged)]
    [InlineData(20, SaveFileProblem.Damaged)]
    [InlineData(21, SaveFileProblem.Damaged)]
    [InlineData(32, SaveFileProblem.Damaged)]
    [InlineData(33, SaveFileProblem.Damaged)]
    [InlineData(-17, SaveFileProblem.Damaged)]
    [InlineData(-16, SaveFileProblem.Damaged)]
    [InlineData(-1, SaveFileProblem.Damaged)]
    public void A_flipped_byte_anywhere_is_detected_and_the_file_is_left_alone(int offset, SaveFileProblem expected)
    {
        var bytes = File.ReadAllBytes(_path);
        // A negative offset counts from the end, so -1 is the last byte. Flipping the lowest bit
        // is sure to change the byte, whatever it was.
        bytes[offset >= 0 ? offset : bytes.Length + offset] ^= 0x01;
        File.WriteAllBytes(_path, bytes);

        AssertUnusableAndUntouched(expected, bytes);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(SaveCipher.HeaderLength)]
    [InlineData(SaveCipher.HeaderLength + SaveCipher.TagLength - 1)]
    [InlineData(-1)]
    public void A_truncated_file_is_detected(int keptLength)
    {
        var bytes = File.ReadAllBytes(_path);
        // -1 keeps all but the last byte. HeaderLength + TagLength - 1 is one byte too short to
        // hold even a header and a tag.
        var cut = bytes[..(keptLength >= 0 ? keptLength : bytes.Length + keptLength)];
        File.WriteAllBytes(_path, cut);

        // Too short a file counts as Damaged, even an empty one, while a long enough one with a
        // wrong beginning counts as NotASaveFile.
        AssertUnusableAndUntouched(SaveFileProblem.Damaged, cut);
    }

    [Theory]
    [InlineData("{\"1\": {\"money\": 5}}")]
    [InlineData("ES3 or some other format entirely")]
    public void A_file_that_is_not_a_save_file_is_refused(string contents)
    {
        File.WriteAllText(_path, contents);

        AssertUnusableAndUntouched(SaveFileProblem.NotASaveFile, File.ReadAllBytes(_path));
    }

    private void AssertUnusableAndUntouched(SaveFileProblem expected, byte[] damaged)
    {
        var onLoad = Assert.Throws<SaveFileException>(() => _saves.Load<ShopRecord>("1", FileName));
        var onKeyTest = Assert.Throws<SaveFileException>(() => _saves.KeyExists("1", FileName));
        // Saving has to fail as well: writing one key over a file that cannot be read would lose
        // the others in it.
        var onSave = Assert.Throws<SaveFileException>(() => _saves.Save("1", new ShopRecord(), FileName));

        Assert.All(new[] { onLoad, onKeyTest, onSave }, e =>
        {
            Assert.Equal(expected, e.Problem);
            Assert.True(e.FileIsUnreadable);
            Assert.Equal(_path, e.FilePath);
        });
        // Compared after all three calls, so a change made by any one of them shows here.
        Assert.Equal(damaged, File.ReadAllBytes(_path));
    }
}
