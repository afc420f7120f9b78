using Cupful.Engine.Core;

namespace Cupful.Game.Scripts.Utilities;

/// <summary>A link button's action: opens <see cref="url_android"/> through the engine's opener, which takes https only.</summary>
public sealed class OpenURL : Behaviour
{
    public string url_android = "";
    public string url_ios = "";

    public void Open() => Game.Application.OpenUrl(url_android);
}
