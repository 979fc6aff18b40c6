using Contrail.Platform;

namespace Contrail.Game;

/// <summary>
/// Types its label out one letter a frame after half a second, clicking on every other letter. The whole
/// message stays in the label and only the typed part is drawn, so typing builds no strings mid-flight.
/// </summary>
public class TypewriterText : Component
{
    private const float StartDelay = 0.5f;

    public AudioClip TypingSound = null!;
    public AudioSource TypingSource = null!;
    public string Message = "";
    public Text? Label;
    public bool IsTypingSound = true;

    // Letters shown so far, or -1 when not typing; the game time the first letter comes.
    private int _typed = -1;
    private float _startAt;

    protected override void OnEnable()
    {
        Label = GetComponent<Text>();
        if (Label == null) return;
        Message = Label.Value;
        Label.VisibleLength = 0;
        _typed = 0;
        _startAt = Time.GameTime + StartDelay;
        IsTypingSound = true;
    }

    // Closed halfway, the label keeps what was shown: that is the message when it opens again.
    protected override void OnDisable()
    {
        if (Label == null || _typed < 0) return;
        Label.Value = Message[..Math.Min(_typed, Message.Length)];
        Label.VisibleLength = -1;
        _typed = -1;
    }

    protected override void Update()
    {
        if (Label == null || _typed < 0 || Time.GameTime < _startAt) return;
        if (_typed >= Message.Length)
        {
            Label.VisibleLength = -1;
            _typed = -1;
            return;
        }
        if (IsTypingSound && TypingSource != null && TypingSound != null) TypingSource.PlayOneShot(TypingSound, 0.8f);
        _typed++;
        Label.VisibleLength = _typed;
        IsTypingSound = !IsTypingSound;
    }
}
