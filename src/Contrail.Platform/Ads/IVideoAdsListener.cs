namespace Contrail.Platform;

/// <summary>Everything the video ads network reports back, always on the game's thread.</summary>
public interface IVideoAdsListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(string error, string message);

    void OnUnitLoaded(string unitId);

    void OnUnitFailedToLoad(string unitId, string error, string message);

    void OnShowFailure(string unitId, string error, string message);

    void OnShowStart(string unitId);

    void OnShowClick(string unitId);

    void OnShowComplete(string unitId, VideoShowCompletion completion);
}
