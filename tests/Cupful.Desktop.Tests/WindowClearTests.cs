using Cupful.Engine.Core;
using Cupful.Engine.Rendering;

namespace Cupful.Desktop.Tests;

public sealed class WindowClearTests
{
    /// <summary>Each pass as "w" (window) or "o" (offscreen), followed by "+" when it has its own clear colour.</summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("w+ w", true)]
    [InlineData("w w+", false)]
    [InlineData("o+ w", false)]   // an offscreen capture's clear never reaches the window
    [InlineData("o w+", true)]
    [InlineData("o+", false)]
    public void The_list_clear_is_skipped_only_when_the_first_window_pass_clears(string passes, bool skipped)
    {
        var list = new DrawList();
        var camera = new SceneObject("Camera").AddComponent(new Camera());
        foreach (var spec in passes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var pass = list.AddPass(spec);
            if (spec[0] == 'o') pass.Target = new CameraRenderRequest(camera, 4, 4);
            if (spec.EndsWith('+')) pass.ClearColor = Color.White;
        }

        Assert.Equal(skipped, DrawListRenderer.FirstWindowPassClears(list));
    }
}
