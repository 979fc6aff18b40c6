/*
 * Drives the garage screen, where planes are viewed, bought and upgraded. SelectPlaneWithFade
 * starts FadePlaneChange, which calls PlaneClicked once the screen is covered, and that swaps the
 * plane and fills in its stats and offers. One button serves two purposes: its first child stands
 * for going on, its second for unlocking, and NextClicked decides by which is active. Code that
 * changes those children therefore changes what the button does. The running fade is kept in the
 * router's PathRoutine.
 */
using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>The garage: the plane buttons and their prices, the stats of the plane shown, upgrade, unlock and on to the levels.</summary>
public sealed class GaragePresenter
{
    private readonly ScreenRouter _router;

    public GaragePresenter(ScreenRouter router) => _router = router;

    /// <summary>
    /// The same index picks the garage button and the plane, so both lists must be in the same
    /// order. It also switches the shared next-or-unlock button, not just the price on the plane's
    /// own button.
    /// </summary>
    public void ShowPlanePrice(bool isShown, int planeIndex)
    {
        var button = _router.GaragePlaneButtons.GetChild(planeIndex);
        // A button without a coin icon or price text is tolerated; that part is just skipped.
        button.Find("coinIcon")?.GameObject.SetActive(isShown);
        var price = button.Find("Text");
        price?.GameObject.SetActive(isShown);
        _router.NextOrUnlockButton.Transform.GetChild(0).GameObject.SetActive(!isShown);
        _router.NextOrUnlockButton.Transform.GetChild(1).GameObject.SetActive(isShown);
        var plane = GameManager.Instance.GaragePlanes.Transform.GetChild(planeIndex).GameObject.GetComponent<PlaneStats>();
        var label = price?.GameObject.GetComponent<Text>();
        if (plane != null && label != null) label.Value = plane.UnlockPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetPlaneInfo(float maxSpeed, float control, float weight, bool isLock, int unlockPrice, int upgradePrice)
    {
        SetStat(_router.MaxSpeedBar, _router.SpeedText, maxSpeed);
        SetStat(_router.HandlingBar, _router.HandlingText, control);
        SetStat(_router.WeightBar, _router.WeightText, weight);
        ShowOffers(isLock);
    }

    /// <summary>A locked plane offers only its unlock; an owned one the next step and its upgrade.</summary>
    private void ShowOffers(bool isLock)
    {
        _router.NextOrUnlockButton.Transform.GetChild(0).GameObject.SetActive(!isLock);
        _router.NextOrUnlockButton.Transform.GetChild(1).GameObject.SetActive(isLock);
        _router.UpgradeButton.SetActive(!isLock);
        // The badge follows the plane on show, so a locked plane wears its lock.
        SetBadge(isLock);
    }

    /// <summary>
    /// Expects a fraction where 1 is a full bar. The label shows whole percent rounded down, so
    /// 0.756 reads 75.
    /// </summary>
    internal void SetStat(Image bar, Text label, float value)
    {
        bar.FillAmount = value;
        label.Value = _router.PlainNumbers.Get((int)MathF.Floor(value * 100f));
    }

    internal void SetBadge(bool isLock)
    {
        // The badge is optional: with none assigned, or with fewer than two children, nothing is
        // switched.
        if (_router.SelectOrLockBadge == null || _router.SelectOrLockBadge.Transform.ChildCount < 2) return;
        _router.SelectOrLockBadge.Transform.GetChild(0).GameObject.SetActive(!isLock);
        _router.SelectOrLockBadge.Transform.GetChild(1).GameObject.SetActive(isLock);
    }

    /// <summary>
    /// Makes a plane the chosen one both in storage and in the running game, so the two stay in
    /// step. UpgradeClicked calls it right after a purchase.
    /// </summary>
    public void SetButtons(int index)
    {
        ProgressStore.Instance.StoreSelectedPlane(index);
        GameManager.Instance.PlaneIndex = index;
    }

    public void PlaneClicked(int index)
    {
        var gm = GameManager.Instance;
        // The swap has to come first, because the stats are read from GarageActivePlane on the
        // next line.
        gm.World.ShowGaragePlane(index);
        var plane = gm.GarageActivePlane?.GetComponent<PlaneStats>();
        if (plane != null) SetPlaneInfo(plane.MaxSpeed, plane.Handling, plane.Weight, plane.IsLocked, plane.UnlockPrice, plane.UpgradePrice);
        ScreenRouter.Click();
    }

    public void SelectPlaneWithFade(int index)
    {
        _router.PlaneChangeFade.Color = _router.PlaneChangeFade.Color.WithAlpha(0f);
        _router.PlaneChangeFade.GameObject.SetActive(true);
        // A new pick during a fade cancels the old one, so two coroutines do not write the same
        // overlay colour. If the old fade had not yet reached full cover, its plane is not shown
        // at all.
        if (_router.PathRoutine != null)
        {
            _router.StopCoroutine(_router.PathRoutine);
            _router.PathRoutine = null;
            _router.PlaneChangeFade.Color = _router.PlaneChangeFade.Color.WithAlpha(0f);
        }
        _router.PathRoutine = _router.StartCoroutine(FadePlaneChange(index));
        _router.UnlockTutorial.SetActive(false);
    }

    /// <summary>
    /// Takes about five frames to cover the screen and five to clear it, in alpha steps of 0.2. The
    /// plane is swapped in between, where the change is hidden.
    /// </summary>
    public IEnumerator FadePlaneChange(int index)
    {
        // Compares with less-than and not equality, so a rounding error in the summed steps cannot
        // keep the fade running.
        while (_router.PlaneChangeFade.Color.A < 1f)
        {
            _router.PlaneChangeFade.Color = _router.PlaneChangeFade.Color.WithAlpha(_router.PlaneChangeFade.Color.A + 0.2f);
            yield return _router.NextFrame;
        }
        PlaneClicked(index);
        while (_router.PlaneChangeFade.Color.A > 0f)
        {
            _router.PlaneChangeFade.Color = _router.PlaneChangeFade.Color.WithAlpha(_router.PlaneChangeFade.Color.A - 0.2f);
            yield return _router.NextFrame;
        }
        _router.PlaneChangeFade.GameObject.SetActive(false);
        // Tells SelectPlaneWithFade that no fade is left to stop.
        _router.PathRoutine = null;
    }

    /// <summary>
    /// Buys the plane on show if it is locked, and otherwise upgrades it. PlaneIndex must already
    /// name that plane, since the price tag and the selection go by the index while the purchase
    /// works on GarageActivePlane.
    /// </summary>
    public void UpgradeClicked()
    {
        var gm = GameManager.Instance;
        var planeObj = gm.GarageActivePlane;
        var plane = planeObj?.GetComponent<PlaneStats>();
        if (planeObj == null || plane == null) return;
        GameObject effect;
        if (plane.IsLocked)
        {
            // A refused payment returns before anything changes, so there is no sound or effect
            // either; the upgrade branch does the same.
            if (!gm.Economy.TryPay(plane.UnlockPrice)) return;
            // Cleared before StorePlane, so the plane is handed over for saving in its unlocked
            // state.
            plane.IsLocked = false;
            ShowPlanePrice(false, gm.PlaneIndex);
            ProgressStore.Instance.StorePlane(planeObj);
            SetButtons(gm.PlaneIndex);
            // Adds what ShowPlanePrice does not switch: the upgrade button and the badge.
            ShowOffers(false);
            effect = gm.UnlockParticleEffect;
        }
        else
        {
            if (!gm.Economy.TryPay(plane.UpgradePrice)) return;
            plane.Upgrade();
            effect = gm.UpgradeParticleEffect;
        }
        SoundManager.Instance?.PlayUpgradePlaneSound();
        if (effect != null)
        {
            var at = gm.GaragePlanes.Transform;
            GameObject.Instantiate(effect, at.Position, at.Rotation);
        }
    }

    public void NextClicked()
    {
        // An active first child means the plane is owned, so the levels come next; otherwise the
        // tap is an attempt to buy.
        if (_router.NextOrUnlockButton.Transform.GetChild(0).GameObject.ActiveSelf)
        {
            _router.HideGaragePanel();
            _router.ShowLevelSelectionPanel();
        }
        else
        {
            UpgradeClicked();
        }
        // Runs after both outcomes, so the unlock hint goes away even when the player could not
        // pay.
        _router.UnlockTutorial.SetActive(false);
        ScreenRouter.Click();
    }

    public void BackClicked()
    {
        _router.HideGaragePanel();
        _router.ShowMenuPanel();
        ScreenRouter.Click();
    }
}
