using Burrow.Engine;
using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>
/// A second place the money shows, wherever it can be spent: it repeats the one live counter's
/// text (<see cref="Source"/>), so every money figure on screen reads the same at every frame.
/// With <see cref="CoveredBy"/> set, its <see cref="Plate"/> steps aside while that is on screen
/// (the status bar's own money, at the same place).
/// </summary>
public class MoneyMirror : Behaviour
{
    public Text? Source;
    public Text? Label;
    public GameObject? Plate;
    public GameObject? CoveredBy;

    protected override void OnEnable() => Show();

    protected override void LateUpdate() => Show();

    private void Show()
    {
        if (Alive(Plate))
        {
            var shown = !(Alive(CoveredBy) && CoveredBy!.activeInHierarchy);
            if (Plate!.activeSelf != shown)
            {
                Plate.SetActive(shown);
            }
        }
        if (Alive(Source) && Alive(Label) && Label!.text != Source!.text)
        {
            Label.text = Source.text;
        }
    }
}
