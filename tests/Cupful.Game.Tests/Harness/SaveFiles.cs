using Cupful.Engine.Saving;
using Cupful.Game.Content;

namespace Cupful.Game.Tests.Harness;

/// <summary>Writes and reads save files in a data folder the way the game does, for arranging and checking tests.</summary>
internal sealed class SaveFiles
{
    private readonly SaveSerializer _serializer;

    public SaveFiles(string folder, string password = GameSettings.DefaultSavePassword) =>
        _serializer = new SaveSerializer(new SaveSettings(folder) { Password = password });

    public void Write<T>(string key, T record, string file) => _serializer.Save(key, record, file);

    public T Read<T>(string key, string file) => _serializer.Load<T>(key, file);

    public bool Has(string key, string file) => _serializer.FileExists(file) && _serializer.KeyExists(key, file);
}
