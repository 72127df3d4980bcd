using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Game.core;

namespace Burrow.Game.merchant;

/// <summary>The player's own trader, who exchanges goods with the merchants; starts in the exchange's final pose.</summary>
public class Player : Behaviour
{
    private static readonly SceneSingleton<Player> _instance = new(static m => m.enabled = true);

    public Animator? animator;
    public Animator? modelAnimator;
    public AnimationClip? idleAnimation;
    public AnimationClip? tradeAnimation;
    public AnimationClip? exchangeAnimation;
    public AnimationClip? takeAnimation;
    public AnimationClip? takeSelfAnimation;
    public GameObject? model;
    public Transform? itemTr;
    public Transform? smallItemTr;
    public Transform? recieveTr;
    public Transform? handTr;

    /// <summary>The one instance in the scene, looked up on first use; never created on demand.</summary>
    public static Player? Instance => _instance.Get();

    public static void Init() => _instance.Init();

    protected override void Awake() => _instance.Claim(this);

    protected override void Start() => AnimatorClips.Play(modelAnimator, exchangeAnimation, 1f, 0);

    public void PlayTradeAnimation() => AnimatorClips.Play(animator, tradeAnimation);

    /// <summary>The exchange from its start, on the first layer.</summary>
    public void PlayExchangeAnimation() => AnimatorClips.Play(modelAnimator, exchangeAnimation, 0f, 0);

    public void PlayTakeAnimation() => AnimatorClips.Play(modelAnimator, takeAnimation);

    public void PlayTakeSelfAnimation() => AnimatorClips.Play(modelAnimator, takeSelfAnimation);

    /// <summary>Destroys everything held in the three hands.</summary>
    public void ClearItems()
    {
        Hands.DestroyChildren(itemTr);
        Hands.DestroyChildren(smallItemTr);
        Hands.DestroyChildren(recieveTr);
    }

    public void AttachPlayerItem() => ClearItems();

    public void HideItemInSmallHand() => Hands.SetChildrenActive(smallItemTr, false);

    public void ShowItemInSmallHand() => Hands.SetChildrenActive(smallItemTr, true);

    /// <summary>Takes <paramref name="target"/> into the receiving hand, keeping where it is in the world.</summary>
    public void ShowItemInRecieveHand(Transform? target)
    {
        if (target is not null && recieveTr is not null)
        {
            target.SetParent(recieveTr, true);
        }
    }

}
