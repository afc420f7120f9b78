/*
 * Picks a canvas reference resolution and an orthographic camera size from the screen's aspect
 * ratio. OnCreate applies the 16:9 scale as a provisional value, then OnStart runs checkRatio,
 * which looks the aspect up in Rows and applies that row's pair of settings. The settings are
 * instance fields while the table is static, so each row holds functions that read them from the
 * scaler passed in. The camera size finally in force is left in currentCamSize for other code to
 * read.
 */
using System.Globalization;
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;
using Cupful.Engine.UI;

namespace Cupful.Game.Scripts.Utilities;

/// <summary>
/// Fits the view and the interface to the screen's shape: the first of 21 known shapes that matches
/// the main camera's aspect ratio gives the camera size and the interface scale; an unknown shape
/// takes the 422:195 row. Runs once when its scene starts; branch scenes reuse <see cref="currentCamSize"/>.
/// </summary>
public sealed class CameraSizeScaler : Behaviour
{
    public enum ORIENT
    {
        PORTRAIT = 0,
        LANDSCAPE = 1,
    }

    public bool showDebug = true;
    public Canvas? mainCanvas;
    public CanvasScaler? canvasScaler;
    public CanvasScaler? canvasScaler2;
    public ORIENT orientation = ORIENT.PORTRAIT;

    /// <summary>
    /// Each shape has a canvas scale and a camera size, read through its entry in Rows. A new shape
    /// needs both a pair here and a row there.
    /// </summary>
    public float ratio3_2_scale = 1f, ratio3_2_camSize = 6f;
    public float ratio2_1_scale = 1f, ratio2_1_camSize = 6f;
    public float ratio4_3_scale = 1f, ratio4_3_camSize = 6f;
    public float ratio5_4_scale = 1f, ratio5_4_camSize = 6f;
    public float ratio5_3_scale = 1f, ratio5_3_camSize = 6f;
    public float ratio128_75_scale = 1f, ratio128_75_camSize = 6f;
    public float ratio71_40_scale = 1f, ratio71_40_camSize = 6f;
    public float ratio16_9_scale = 1f, ratio16_9_camSize = 6f;
    public float ratio8_5_scale = 1f, ratio8_5_camSize = 6f;
    public float ratio37_18_scale = 1f, ratio37_18_camSize = 6f;
    public float ratio281_135_scale = 1f, ratio281_135_camSize = 6f;
    public float ratio812_375_scale = 1f, ratio812_375_camSize = 6f;
    public float ratio683_512_scale = 1f, ratio683_512_camSize = 6f;
    public float ratio19_9_scale = 1f, ratio19_9_camSize = 6f;
    public float ratio422_195_scale = 1f, ratio422_195_camSize = 6f;
    public float ratio20_9_scale = 1f, ratio20_9_camSize = 6f;
    public float ratio94_45_scale = 1f, ratio94_45_camSize = 6f;
    public float ratio11_5_scale = 1f, ratio11_5_camSize = 6f;
    public float ratio22_9_scale = 1f, ratio22_9_camSize = 6f;
    public float ratio41_18_scale = 1f, ratio41_18_camSize = 6f;
    public float ratio187_180_scale = 1f, ratio187_180_camSize = 6f;

    /// <summary>
    /// Stays 0 until checkRatio has run with a canvas scaler and a main camera present.
    /// </summary>
    public float currentCamSize;
    /// <summary>
    /// Holds the unscaled base resolution for the orientation, not a factor; OnCreate replaces this
    /// landscape default.
    /// </summary>
    public Vector2 scaler = new(1920f, 1080f);
    /// <summary>
    /// The scale last taken from OnCreate or a matching row; checkRatio compares against it to skip
    /// a needless canvas update.
    /// </summary>
    public float curScale = -1f;

    /// <summary>8 times the smallest positive single, the absolute floor of the match tolerance.</summary>
    private static readonly float AbsoluteTolerance = 8f * float.Epsilon;

    /// <summary>
    /// Values lists the aspects that count as this shape, often in both orientations, such as
    /// 1.777778 and 0.5625 for 16:9. The functions are called at match time, so they see the values
    /// set on that scaler.
    /// </summary>
    private sealed record Row(string Label, float[] Values, Func<CameraSizeScaler, float> Scale, Func<CameraSizeScaler, float> CamSize);

    /// <summary>
    /// Order matters, because the search stops at the first match. The aspect 2.2 is listed under
    /// both 422:195 and 11:5, and the earlier 422:195 row wins; moving rows can therefore change
    /// the result for some screens.
    /// </summary>
    private static readonly Row[] Rows =
    {
        new("ratio : 3:2", new[] { 1.5f, 0.6666667f, 0.6668399f, 0.6984925f }, c => c.ratio3_2_scale, c => c.ratio3_2_camSize),
        new("ratio : 2:1", new[] { 2f, 0.5f }, c => c.ratio2_1_scale, c => c.ratio2_1_camSize),
        new("ratio : 4:3", new[] { 1.333333f, 0.75f }, c => c.ratio4_3_scale, c => c.ratio4_3_camSize),
        new("ratio : 5:4", new[] { 0.8f }, c => c.ratio5_4_scale, c => c.ratio5_4_camSize),
        new("ratio : 5:3", new[] { 1.666667f, 0.6f }, c => c.ratio5_3_scale, c => c.ratio5_3_camSize),
        new("ratio : 128:75", new[] { 1.706667f, 0.5859375f }, c => c.ratio128_75_scale, c => c.ratio128_75_camSize),
        new("ratio : 71:40", new[] { 1.775f, 0.5633803f }, c => c.ratio71_40_scale, c => c.ratio71_40_camSize),
        new("ratio : 16:9", new[] { 1.779167f, 0.5620609f, 1.777778f, 0.5625f, 1.778667f, 0.5622189f, 0.5623701f, 0.5626374f, 0.5627376f }, c => c.ratio16_9_scale, c => c.ratio16_9_camSize),
        new("ratio : 8:5", new[] { 1.6f, 0.625f }, c => c.ratio8_5_scale, c => c.ratio8_5_camSize),
        new("ratio : 37:18", new[] { 2.055556f, 0.4864865f }, c => c.ratio37_18_scale, c => c.ratio37_18_camSize),
        new("ratio : 281:135", new[] { 0.4804271f, 0.4812834f }, c => c.ratio281_135_scale, c => c.ratio281_135_camSize),
        new("ratio : 812:375, iPhoneX", new[] { 2.165333f, 0.4618227f, 0.4620536f, 0.4615385f, 0.4613734f }, c => c.ratio812_375_scale, c => c.ratio812_375_camSize),
        new("ratio : 683:512, ipad pro", new[] { 1.333984f, 0.749634f, 1.431655f, 1.439024f, 0.6949152f }, c => c.ratio683_512_scale, c => c.ratio683_512_camSize),
        new("ratio : 19:9", new[] { 2.111437f, 0.4741474f, 0.4945055f, 2.022222f, 0.4734927f, 0.4736264f, 0.4740331f, 0.4736842f }, c => c.ratio19_9_scale, c => c.ratio19_9_camSize),
        new("ratio : 422:195, 19.5:9, iphone11, iphone12", new[] { 0.462203f, 2.163551f, 0.4487856f, 2.228235f, 0.4620853f, 2.164103f, 0.4619333f, 2.164815f, 2.164251f, 2.111111f, 2.166667f, 2.2f, 2.222222f, 0.448505f, 2.22963f, 0.4498525f }, c => c.ratio422_195_scale, c => c.ratio422_195_camSize),
        new("ratio : 20:9", new[] { 0.4663212f, 2.144444f, 0.45f }, c => c.ratio20_9_scale, c => c.ratio20_9_camSize),
        new("ratio : 94:45", new[] { 0.4787234f, 2.088889f }, c => c.ratio94_45_scale, c => c.ratio94_45_camSize),
        new("ratio : 11:5", new[] { 0.4545455f, 2.2f }, c => c.ratio11_5_scale, c => c.ratio11_5_camSize),
        new("ratio : 22:9", new[] { 0.4090909f, 2.444444f }, c => c.ratio22_9_scale, c => c.ratio22_9_camSize),
        new("ratio : 41:18", new[] { 0.4390244f, 2.277778f }, c => c.ratio41_18_scale, c => c.ratio41_18_camSize),
        new("ratio : 187:180", new[] { 0.9625669f, 1.038889f }, c => c.ratio187_180_scale, c => c.ratio187_180_camSize),
    };

    /// <summary>
    /// Undoes the canvas's scale: at a CanvasScale of 2 this gives 0.5.
    /// </summary>
    public float MultiplyScale => 1f / CanvasScale;

    /// <summary>
    /// Reads only the X scale, and counts as 1 when there is no canvas scaler.
    /// </summary>
    public float CanvasScale => canvasScaler?.Transform.LocalScale.X ?? 1f;

    /// <summary>
    /// Gives the canvas a usable resolution before the camera is examined in OnStart. Recording the
    /// scale in curScale lets checkRatio leave the canvas alone when the matched row has the same
    /// scale.
    /// </summary>
    public override void OnCreate()
    {
        scaler = BaseResolution();
        curScale = ratio16_9_scale;
        if (canvasScaler is null) return;
        SetReference(ratio16_9_scale * scaler);
    }

    public override void OnStart() => checkRatio();

    /// <summary>
    /// Without a canvas scaler or main camera it returns early, leaving the 16:9 resolution from
    /// OnCreate and the camera size untouched.
    /// </summary>
    private void checkRatio()
    {
        var camera = Camera.FindMain(Game);
        if (canvasScaler is null || camera is null) return;
        // Computed again so that a change of orientation since OnCreate is taken into account.
        scaler = BaseResolution();
        var a = camera.Aspect;
        if (showDebug)
        {
            // The invariant culture keeps a decimal point in the log on every machine.
            Log("ratio " + a.ToString(CultureInfo.InvariantCulture) + " " + camera.PixelHeight.ToString(CultureInfo.InvariantCulture)
                + " " + camera.PixelWidth.ToString(CultureInfo.InvariantCulture));
        }

        var row = FindRow(a);
        if (row is not null)
        {
            if (showDebug) Log(row.Label);
            var s = row.Scale(this);
            // Exact comparison is enough here, as the aim is just to skip assigning an identical
            // value. With a scale of 1.2 in portrait the reference becomes 1296 by 2304.
            if (curScale != s)
            {
                curScale = s;
                SetReference(s * scaler);
            }
            var c = row.CamSize(this);
            if (camera.OrthographicSize != c) camera.OrthographicSize = c;
        }
        else
        {
            if (showDebug) Log("device not match any ratio!!");
            if (camera.OrthographicSize != ratio422_195_camSize) camera.OrthographicSize = ratio422_195_camSize;
            SetReference(ratio422_195_scale * scaler);
        }

        // Read back from the camera after both branches, so it holds the size in force whether or
        // not an assignment was needed.
        currentCamSize = camera.OrthographicSize;
    }

    private void SetRatio()
    {
        if (Camera.FindMain(Game) is not null) checkRatio();
    }

    private void Log(string txt) => Game.Log.Info(txt);

    /// <summary>Every row's aspects with the camera size it gives, for checking the content's sizes against the shapes.</summary>
    internal static IEnumerable<(string Label, IReadOnlyList<float> Aspects, Func<CameraSizeScaler, float> CamSize)> RowSizes =>
        Rows.Select(r => (r.Label, (IReadOnlyList<float>)r.Values, r.CamSize));

    /// <summary>The label of the first row matching an aspect ratio, or null for the fallback.</summary>
    internal static string? MatchLabel(float aspect) => FindRow(aspect)?.Label;

    /// <summary>
    /// Returns null when nothing matches, which sends checkRatio to its fallback; NaN is ruled out
    /// first as it equals no aspect.
    /// </summary>
    private static Row? FindRow(float a)
    {
        if (float.IsNaN(a)) return null;
        foreach (var row in Rows)
            foreach (var c in row.Values)
                if (Approximately(c, a)) return row;
        return null;
    }

    /// <summary>
    /// The tolerance is about one millionth of the larger value. A true 16:9 aspect of 1.7777778
    /// differs from the listed 1.777778 by about 0.0000002, under the limit of 0.0000018, and
    /// matches; 1.779 is too far from 1.779167 and does not. Near-identical shapes thus stay
    /// distinct, and a new device may need its own value in the table.
    /// </summary>
    private static bool Approximately(float c, float a) =>
        MathF.Abs(c - a) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(a), c), AbsoluteTolerance);

    /// <summary>
    /// Portrait and landscape swap the same two lengths, so the scale fields apply to either
    /// orientation.
    /// </summary>
    private Vector2 BaseResolution() => orientation == ORIENT.PORTRAIT ? new Vector2(1080f, 1920f) : new Vector2(1920f, 1080f);

    /// <summary>
    /// Both canvases receive the same resolution so their interfaces scale alike; the second one is
    /// optional.
    /// </summary>
    private void SetReference(Vector2 resolution)
    {
        if (canvasScaler is not null) canvasScaler.ReferenceResolution = resolution;
        if (canvasScaler2 is not null) canvasScaler2.ReferenceResolution = resolution;
    }
}
