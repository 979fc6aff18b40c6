using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>
/// The short notice after a share on the desktop ("Link copied ..."): its panel shows for a few seconds of
/// real time (the game clock may be stopped) and hides again.
/// </summary>
public class ShareNotice : Component
{
    public GameObject panel = null!;
    public Text message = null!;
    public float seconds = 2.5f;

    private Coroutine? hiding;

    public static void Show(string text)
    {
        var notice = GameObject.FindObjectOfType<ShareNotice>();
        if (notice == null || notice.panel == null) return;
        notice.message.Value = text;
        notice.panel.SetActive(true);
        notice.StopCoroutine(notice.hiding);
        notice.hiding = notice.StartCoroutine(notice.hideLater());
    }

    private IEnumerator hideLater()
    {
        yield return new WaitForSecondsRealtime(seconds);
        panel.SetActive(false);
        hiding = null;
    }
}
