using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Logging;

namespace Burrow.Game.merchant;

/// <summary>The player's own trader, who exchanges goods with the merchants; starts in the exchange's final pose.</summary>
public class Player : Behaviour
{
    private static Player? _instance;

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
    public static Player? Instance
    {
        get
        {
            if (!Alive(_instance))
            {
                Init();
            }
            return _instance;
        }
    }

    public static void Init()
    {
        _instance = World.Current is null ? null : FindObjectOfType<Player>(includeInactive: true);
        if (_instance is not null)
        {
            _instance.enabled = true;
        }
    }

    protected override void Awake()
    {
        if (!Alive(_instance))
        {
            Init();
        }
        else if (_instance != this)
        {
            Log.Info("Destroying " + gameObject.name + ", caused by one singleton instance");
            Destroy(gameObject);
        }
    }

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

    [RunReset]
    private static void ResetForNewRun() => _instance = null;
}
