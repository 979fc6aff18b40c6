using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>
/// The short notice after a share on the desktop ("Link copied ..."): its panel shows for a few seconds of
/// real time (the game clock may be stopped) and hides again.
/// </summary>
public class ShareNotice : Component
{
    public GameObject Panel = null!;
    public Text Message = null!;
    public float Seconds = 2.5f;

    private Coroutine? _hiding;

    public static void Show(string text)
    {
        var notice = GameObject.FindObjectOfType<ShareNotice>();
        if (notice == null || notice.Panel == null) return;
        notice.Message.Value = text;
        notice.Panel.SetActive(true);
        notice.StopCoroutine(notice._hiding);
        notice._hiding = notice.StartCoroutine(notice.HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSecondsRealtime(Seconds);
        Panel.SetActive(false);
        _hiding = null;
    }
}
