using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

public class TypewriterText : Component
{
    public AudioClip TypingSound = null!;
    public AudioSource TypingSource = null!;
    public string Message = "";
    public Text? Label;
    public bool IsTypingSound = true;
    private readonly WaitForSeconds _halfSecond = new(0.5f);
    private readonly WaitForSeconds _noWait = new(0f);
    private readonly System.Text.StringBuilder _typed = new();

    protected override void OnEnable()
    {
        Label = GetComponent<Text>();
        if (Label == null) return;
        Message = Label.Value;
        Label.Value = "";
        _typed.Clear();
        StartCoroutine(Typing());
        IsTypingSound = true;
    }

    private IEnumerator Typing()
    {
        yield return _halfSecond;
        for (int i = 0; i < Message.Length; i++)
        {
            if (IsTypingSound && TypingSource != null && TypingSound != null) TypingSource.PlayOneShot(TypingSound, 0.8f);
            _typed.Append(Message[i]);
            if (Label != null) Label.Value = _typed.ToString();
            yield return _noWait;
            IsTypingSound = !IsTypingSound;
        }
    }
}
