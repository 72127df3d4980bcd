using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Game.core;
using EngineRandom = Burrow.Engine.Mathematics.Random;

namespace Burrow.Game.merchant;

/// <summary>
/// A merchant: one of several body models, a look that depends on the location, and the animations
/// of a trade (walk, idle, trade, exchange, take, take-self, happy, sad, sad-walk).
/// </summary>
public class Mercant : Behaviour
{
    /// <summary>Plays the trade animation.</summary>
    public Animator? animator;

    /// <summary>The visible model's animator; every other animation plays here.</summary>
    public Animator? ModelAnimator;

    public AnimationClip? tradeAnimation;
    public AnimationClip? walkAnimation;
    public AnimationClip? idleAnimation;
    public AnimationClip? exchangeAnimation;
    public AnimationClip? takeAnimation;
    public AnimationClip? takeSelfAnimation;
    public AnimationClip? happyAnimation;
    public AnimationClip? sadAnimation;
    public AnimationClip? sadWalkAnimation;

    /// <summary>Alternative body models; one is shown.</summary>
    public List<GameObject> models = new();

    /// <summary>One group of looks per location, by location number.</summary>
    public List<MercantGroup> mercantGropus = new();

    public Transform? itemTr;
    public Transform? bigItemTr;
    public Transform? smallItemTr;
    public Transform? recieverTr;
    public Transform? handTr;

    private readonly OneProblemLine problems = new();

    public float ExchangeTime => AnimatorClips.Length(exchangeAnimation);

    public float TakeTime => AnimatorClips.Length(takeAnimation);

    public float DropTime => AnimatorClips.Length(exchangeAnimation) * 0.5f;

    public float TakeOutTime => 0.66f;

    public float TakeInTime => 1.25f;

    /// <summary>The take clip's length less 1.5 s; negative for shorter clips.</summary>
    public float TakeHideTime => AnimatorClips.Length(takeAnimation) - 1.5f;

    public float HappyTime => AnimatorClips.Length(happyAnimation);

    public float SadTime => AnimatorClips.Length(sadAnimation);

    /// <summary>Shows one random look of the location's group and hides every other look.</summary>
    public void SetMercant(int _levelNum)
    {
        if (_levelNum < 0 || _levelNum >= mercantGropus.Count || mercantGropus[_levelNum]?.mercants is not { Count: > 0 } looks)
        {
            problems.Report(string.Format("{0} has no looks for location {1}", gameObject, _levelNum));
            return;
        }
        foreach (var group in mercantGropus)
        {
            foreach (var look in group?.mercants ?? [])
            {
                if (Alive(look))
                {
                    look.SetActive(false);
                }
            }
        }
        var chosen = looks[EngineRandom.Range(0, looks.Count)];
        if (Alive(chosen))
        {
            chosen.SetActive(true);
        }
        problems.Clear();
    }

    /// <summary>Shows one random body model and hides the others.</summary>
    public void RandomizeModel()
    {
        if (models.Count == 0)
        {
            problems.Report(string.Format("{0} has no models to choose from", gameObject));
            return;
        }
        var index = EngineRandom.Range(0, models.Count);
        for (var i = 0; i < models.Count; i++)
        {
            if (Alive(models[i]))
            {
                models[i].SetActive(i == index);
            }
        }
    }

    public void ExecuteTradeAnimation() => AnimatorClips.Play(animator, tradeAnimation);

    /// <summary>Plays walk, only while the model is shown.</summary>
    public void PlayWalk()
    {
        if (ModelAnimator is not null && ModelAnimator.gameObject.activeInHierarchy)
        {
            AnimatorClips.Play(ModelAnimator, walkAnimation);
        }
    }

    public void PlayIdle() => AnimatorClips.Play(ModelAnimator, idleAnimation);

    public void PlayExchange() => PlayThenIdle(exchangeAnimation);

    public void PlayTake() => PlayThenIdle(takeAnimation);

    public void PlayTakeSelf() => PlayThenIdle(takeSelfAnimation);

    public void PlayHappy() => PlayThenIdle(happyAnimation);

    public void PlaySad() => AnimatorClips.CrossFade(ModelAnimator, sadAnimation, 1f);

    public void PlaySadWalk() => AnimatorClips.CrossFade(ModelAnimator, sadWalkAnimation, 1f);

    public void HideItemInSmallHand() => Hands.SetChildrenActive(smallItemTr, false);

    private void PlayThenIdle(AnimationClip? clip)
    {
        if (AnimatorClips.Play(ModelAnimator, clip))
        {
            CoroutineActions.ExecuteAction(clip!.length, PlayIdle);
        }
    }

}
