namespace RigCrush.Game.Screens;

using RigCrush.Game.Core;
using RigCrush.Game.Hub;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;

/// <summary>Gives one locked skin, drawn when the panel was built, for a watched rewarded video. Live only while a video is ready.</summary>
public class ButtonRandomSkin : KTBehaviour
{
    public ButtonSelectSkin? skinToGive;
    public Button buttonReward = null!;

    private bool _armed;

    protected override void Awake()
    {
        base.Awake();
        FetchButton();
    }

    // The panel may still be hidden when the button is armed, before it has woken.
    private void FetchButton() => buttonReward ??= GetComponent<Button>()!;

    protected override void Update()
    {
        base.Update();
        buttonReward.interactable = ktManager.adsManager.IsRewardBasedVideo();
    }

    /// <summary>Arms the button: its press handler is attached once, so one press asks for one video.</summary>
    public void OnClick()
    {
        if (skinToGive is null || _armed) return;
        _armed = true;
        FetchButton();
        buttonReward.onClick.AddListener(RequestVideo);
    }

    private void RequestVideo()
    {
        if (skinToGive?.linkedSkin is not { } skin) return;
        var button = skinToGive;
        ktManager.adsManager.ShowRewarded(success =>
        {
            if (success) Give(button, skin);
        });
    }

    /// <summary>The video paid for the skin: owned, chosen and saved with the balance untouched, shown on the hub truck, and the panel rebuilt.</summary>
    private static void Give(ButtonSelectSkin button, SkinItem skin)
    {
        skin.isUnlock = true;
        skin.isSelect = true;
        dataManager.SaveSkin(skin);
        if (button.Exists())
        {
            button.IsSelect();
            button.Setup(skin);
        }
        else
        {
            // The panel was rebuilt while the video played: choose the skin on the hub truck directly.
            foreach (var other in player.skinPlayerHub!.skinByPart[skin.part])
                if (other != skin) other.SelectSkin(false, true);
            skin.SelectSkin(true, true);
        }
        ktManager.soundManager.PlayEffect("Poof", 1f, "", 0.03f);
        if (game.stationByPart.TryGetValue(skin.part, out var station) && station.Exists()) game.menuHub.GenerateButtonSkins(station);
    }
}
