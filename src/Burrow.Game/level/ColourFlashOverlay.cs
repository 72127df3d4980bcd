using System.Collections;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.UI;

namespace Burrow.Game.level;

/// <summary>A full-screen image that can flash in the current level's colour.</summary>
public class ColourFlashOverlay : Behaviour
{
    public Color StartingColour;
    public float EffectTime = 0.3f;

    private Image? thisImg;

    protected override void Start()
    {
        thisImg = GetComponent<Image>();
        if (thisImg is not null)
        {
            thisImg.color = Color.clear;
        }
    }

    /// <summary>Starts one flash of <see cref="EffectTime"/> × <paramref name="DurationFactor"/> seconds.</summary>
    public void Flash(float DurationFactor, float AlphaMod) => StartCoroutine(RunFlash(EffectTime * DurationFactor, AlphaMod));

    private IEnumerator RunFlash(float duration, float alphaMod)
    {
        // A flash asked for before the first frame still finds its image.
        thisImg ??= GetComponent<Image>();
        if (thisImg is null)
        {
            yield break;
        }
        var elapsed = 0f;
        thisImg.color = StartingColour;
        var target = StartingColour;
        target.a = 0f;
        var start = StartingColour;
        start.a *= alphaMod;
        while (elapsed < duration)
        {
            elapsed += Time.deltaTime;
            thisImg.color = Color.Lerp(start, target, elapsed / duration);
            yield return null;
        }
        thisImg.color = Color.clear;
    }
}
