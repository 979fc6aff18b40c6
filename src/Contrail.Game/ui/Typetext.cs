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
}
