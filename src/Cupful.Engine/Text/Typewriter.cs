using System.Globalization;

namespace Cupful.Engine.Text;

/// <summary>
/// Reveals a text a grapheme cluster at a time, so a Thai base never shows without its vowels and tone
/// marks. Driven by whoever owns it: call <see cref="Update"/> with the frame's seconds.
/// A label can lay out the whole text once and draw only glyphs whose cluster is below
/// <see cref="VisibleLength"/>, so lines do not jump while the text types in.
/// </summary>
public sealed class Typewriter
{
    private string _text = "";
    private int[] _clusterStarts = [];
    private double _elapsed;
    private float _charactersPerSecond;
    private bool _completedRaised;

    /// <summary>Raised once per started text, when its last cluster shows.</summary>
    public event Action? Completed;

    public string Text => _text;

    public int TotalClusters => _clusterStarts.Length;

    public int VisibleClusters { get; private set; }

    /// <summary>UTF-16 length of the shown prefix.</summary>
    public int VisibleLength => VisibleClusters < _clusterStarts.Length ? _clusterStarts[VisibleClusters] : _text.Length;

    public string VisibleText => _text[..VisibleLength];

    public bool IsComplete => VisibleClusters == _clusterStarts.Length;

    /// <summary>
    /// Starts over with <paramref name="text"/>, showing nothing yet. A rate of zero or less, or an empty
    /// text, shows everything at once (and completes at once).
    /// </summary>
    public void Start(string text, float charactersPerSecond)
    {
        ArgumentNullException.ThrowIfNull(text);
        _text = text;
        _clusterStarts = StringInfo.ParseCombiningCharacters(text);
        _charactersPerSecond = charactersPerSecond;
        _elapsed = 0;
        _completedRaised = false;
        VisibleClusters = 0;
        if (charactersPerSecond <= 0f || float.IsNaN(charactersPerSecond)) ShowAll();
        else RaiseIfComplete();
    }

    public void Update(float seconds)
    {
        if (IsComplete || seconds <= 0f) return;
        _elapsed += seconds;
        // The small allowance keeps sums such as ten steps of 0.1 s at 10 per second from landing just short.
        var due = (int)Math.Min(_clusterStarts.Length, Math.Floor(_elapsed * _charactersPerSecond + 1e-6));
        if (due <= VisibleClusters) return;
        VisibleClusters = due;
        RaiseIfComplete();
    }

    public void ShowAll()
    {
        VisibleClusters = _clusterStarts.Length;
        RaiseIfComplete();
    }

    private void RaiseIfComplete()
    {
        if (!IsComplete || _completedRaised) return;
        _completedRaised = true;
        Completed?.Invoke();
    }
}
