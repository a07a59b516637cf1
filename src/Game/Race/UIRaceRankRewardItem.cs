namespace RigCrush.Game.Race;

using System.Globalization;
using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Utils;
using RigCrush.Platform.Tweening;
using RigCrush.Platform.UI;

/// <summary>One row of the rank reward board: the reward of its rank, or a cross on the rank that is out.</summary>
public class UIRaceRankRewardItem : KTBehaviour
{
    private const float PULSE_SCALE = 1.15f;
    private const float PULSE_SECONDS = 0.35f;
    private const int NORMAL_FRAME = 0;
    private const int PLAYER_FRAME = 1;

    public RichLabel priceReward;
    public Image cross;
    public Image frame;

    /// <summary>Entry 0 the normal frame, entry 1 the frame of the player's rank.</summary>
    public Sprite?[] frameSprites = [];

    /// <summary>The reward shown.</summary>
    public int currentPrice;

    public void SetPrice(int amount)
    {
        currentPrice = amount;
        priceReward.text = amount.ToString(CultureInfo.InvariantCulture);
    }

    public int GetPrice() => currentPrice;

    /// <summary>The cross instead of the reward when <paramref name="active"/>, the reward otherwise.</summary>
    public void ActiveCross(bool active)
    {
        cross.sceneObject.SetActive(active);
        priceReward.sceneObject.SetActive(!active);
    }

    /// <summary>Marks the player's rank: the row swells and settles twice and wears the player's frame.</summary>
    public void AnimPlayer()
    {
        transform.ScaleTo(Vector3.One * PULSE_SCALE, PULSE_SECONDS).SetLoops(2, LoopType.Yoyo);
        SetFrame(PLAYER_FRAME);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        transform.localScale = Vector3.One;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        SetFrame(NORMAL_FRAME);
    }

    private void SetFrame(int index)
    {
        if (index < frameSprites.Length) frame.sprite = frameSprites[index];
    }
}
