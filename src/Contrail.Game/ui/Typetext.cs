/*
 * Types a label's text out letter by letter after half a second, with a sound on every other
 * letter. OnEnable moves the label's text into message, empties the label and starts typing().
 * That coroutine refills it through typed, so the label must hold its full text when the component
 * is enabled.
 */
using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

public class Typetext : Component
{
    public AudioClip typeSound1 = null!;
    public AudioSource planesource = null!;
    public string message = "";
    public Text? textComp;
    public bool isTypingSound = true;
    private readonly WaitForSeconds zeroPointFive = new(0.5f);
    private readonly WaitForSeconds zero = new(0f);
    private readonly System.Text.StringBuilder typed = new();

    protected override void OnEnable()
    {
        textComp = GetComponent<Text>();
        if (textComp == null) return;
        message = textComp.Value;
        textComp.Value = "";
        // The builder outlives a run, so leftovers would precede the new text.
        typed.Clear();
        StartCoroutine(typing());
        isTypingSound = true;
    }

    private IEnumerator typing()
    {
        yield return zeroPointFive;
        for (int i = 0; i < message.Length; i++)
        {
            if (isTypingSound && planesource != null && typeSound1 != null) planesource.PlayOneShot(typeSound1, 0.8f);
            typed.Append(message[i]);
            if (textComp != null) textComp.Value = typed.ToString();
            yield return zero;
            isTypingSound = !isTypingSound;
        }
    }
}
