using Cupful.Engine.Core;
using Cupful.Engine.Text;

namespace Cupful.Engine.UI;

/// <summary>
/// The typewriter text effect on a label: <see cref="ShowText"/> lays the whole text out and reveals it a
/// grapheme cluster at a time, and <see cref="TextShowed"/> reports when all of it is shown. It types on real
/// time, so a paused game (time scale 0) does not leave a page half typed, and tweens being killed never stop it.
/// It runs in the frame step of its object, so a hidden label stops typing until it is shown again.
/// </summary>
public sealed class TypewriterText : Behaviour
{
    private readonly Typewriter _typewriter = new();
    private Label? _label;

    public TypewriterText() => _typewriter.Completed += () => TextShowed.Invoke(ReportListenerFailure);

    /// <summary>Clusters revealed per second; zero or less shows each text at once.</summary>
    public float CharactersPerSecond { get; set; } = 30f;

    /// <summary>Raised once per text handed over, when its last cluster shows.</summary>
    public UIEvent TextShowed { get; } = new();

    public bool IsShowing => !_typewriter.IsComplete;

    public string Text => _typewriter.Text;

    public override void OnCreate() => _label = GetComponent<Label>();

    /// <summary>Starts over with a new text, showing none of it yet.</summary>
    public void ShowText(string text)
    {
        _label ??= GetComponent<Label>();
        if (_label is not null)
        {
            _label.Text = text;
            _label.VisibleLength = 0;
        }
        _typewriter.Start(text ?? "", CharactersPerSecond);
        Reveal();
    }

    public override void OnUpdate()
    {
        if (_typewriter.IsComplete || Engine is null) return;
        _typewriter.Update(Engine.Time.UnscaledDeltaTime);
        Reveal();
    }

    private void Reveal()
    {
        if (_label is not null) _label.VisibleLength = _typewriter.VisibleLength;
    }

    private void ReportListenerFailure(Exception e) =>
        Engine?.Log.Error($"{nameof(TypewriterText)} listener on '{Object.Path}' failed: {e}");
}
