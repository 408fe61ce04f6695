using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.Events;

namespace Zentavo.Halvestra.UI;

/// <summary>
/// The buttons inside the temple: leave, go to the first or the second floor, and, on the first
/// floor, watch the sunrise clip. Upper floors are offered once floor 9 is built.
/// </summary>
public sealed class TempleEntryExitUI : Component
{
    public const string SoundStatusKey = "SoundStatus";

    public UiButton? exitButton;
    public UiButton? firstFloorButton;
    public UiButton? secondFloorButton;
    public UiButton? suriyatilakButton;

    /// <summary>The plane that shows the clip.</summary>
    public SceneObject? suriyatilaVideoPlane;

    public VideoPlayer? vp;

    /// <summary>Seconds the clip is shown.</summary>
    public float ClipTime = 14f;

    /// <summary>The upper floors are open (floor 9 built).</summary>
    public bool isFloorActive;

    /// <summary>The object holding the buttons; this component's own object when not set.</summary>
    public SceneObject? buttonsObject;

    private SceneObject Buttons => buttonsObject ?? SceneObject;

    protected override void Awake()
    {
        exitButton?.SetOnClick(() => ChooseFloor(TempleArea.Floor.Exit));
        firstFloorButton?.SetOnClick(() => ChooseFloor(TempleArea.Floor.First));
        secondFloorButton?.SetOnClick(() => ChooseFloor(TempleArea.Floor.Second));
        suriyatilakButton?.SetOnClick(PlayVideo);
    }

    /// <summary>Shows the buttons; the floor buttons only when <paramref name="isButtonActive"/>.</summary>
    public void DrawTempleEntryExitUI(bool isButtonActive)
    {
        isFloorActive = isButtonActive;
        Buttons.SetActive(true);
        firstFloorButton?.SceneObject.SetActive(isButtonActive);
        secondFloorButton?.SceneObject.SetActive(isButtonActive);
        suriyatilakButton?.SceneObject.SetActive(true);
    }

    /// <summary>Moves the player to <paramref name="floor"/> and shows the buttons that make sense there.</summary>
    public void ChooseFloor(TempleArea.Floor floor)
    {
        switch (floor)
        {
            case TempleArea.Floor.Exit:
                StopVideo();
                Buttons.SetActive(false);
                break;
            case TempleArea.Floor.Second:
                firstFloorButton?.SceneObject.SetActive(true);
                secondFloorButton?.SceneObject.SetActive(false);
                suriyatilakButton?.SceneObject.SetActive(false);
                break;
            case TempleArea.Floor.First:
                firstFloorButton?.SceneObject.SetActive(false);
                secondFloorButton?.SceneObject.SetActive(isFloorActive);
                suriyatilakButton?.SceneObject.SetActive(true);
                break;
        }
        GameManager.Instance?.TempleAreaRef?.GoToFloor(floor, false);
    }

    /// <summary>Shows the clip for <see cref="ClipTime"/> seconds, muted when sound is off, with the ad-break timer paused.</summary>
    public void PlayVideo()
    {
        if (IsInvoking(nameof(StopVideo))) return;
        suriyatilaVideoPlane?.SetActive(true);
        if (vp != null)
        {
            vp.Mute = Host.Prefs.GetInt(SoundStatusKey, 1) != 1;
            vp.Stop();
            vp.Play();
        }
        GameEvents.OnAdbreakTimerPause?.Invoke(true);
        Invoke(nameof(StopVideo), StopVideo, ClipTime);
    }

    private void StopVideo()
    {
        if (!IsInvoking(nameof(StopVideo)) && suriyatilaVideoPlane?.ActiveSelf != true) return;
        CancelInvoke(nameof(StopVideo));
        GameEvents.OnAdbreakTimerPause?.Invoke(false);
        suriyatilaVideoPlane?.SetActive(false);
        vp?.Stop();
    }
}
