using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.UI;
using Burrow.Game.kit;
using Burrow.Game.level;
using Burrow.Game.levelfiles;
using Burrow.Game.progression;
using Burrow.Game.wiring;

namespace Burrow.Game.builders;

/// <summary>
/// The personal bests' part of the game scene: the keeper on the level flow, its line on the reward
/// panel (the panel's free line, under the total) and its line on the tap-to-start panel (above the start words).
/// </summary>
public static class BestsBuilder
{
    /// <summary>The reward panel's best line.</summary>
    public const string RewardLineName = "LevelRewardBestText";

    /// <summary>The tap-to-start panel's best line.</summary>
    public const string StartLineName = "TapToStartBestText";

    public static BestsKeeper Add(GameObject controllerObject, LevelController controller, Canvas canvas, IReadOnlyList<LevelData> levels)
    {
        var keeper = controllerObject.AddComponent<BestsKeeper>()!;
        keeper.Levels = controller;
        keeper.WormTemplate = controller.PlayerPrefab;
        var hashes = new Dictionary<int, string>();
        keeper.LevelHash = index =>
        {
            if (!hashes.TryGetValue(index, out var hash))
            {
                hash = hashes[index] = LevelContentHash.Of(index >= 0 && index < levels.Count ? levels[index] : LevelGenerator.Generate(index));
            }
            return hash;
        };
        if (canvas.transform.Find("LevelRewardPanel/Content/MainArea") is { } reward)
        {
            // The panel's free line, shrunk to fit its width like the panel's other lines.
            keeper.RewardBestText = Ui.Text(RewardLineName, reward, new Vector2(0.5f, 1f), new Vector2(0, RewardPanelLayout.SpareLineY), new Vector2(560, 36), "", 28, Look.Hex(0xFFD23F));
            keeper.RewardBestText.resizeTextForBestFit = true;
            keeper.RewardBestText.resizeTextMaxSize = 28;
            keeper.RewardBestText.resizeTextMinSize = 16;
            keeper.RewardBestText.gameObject.AddComponent<Outline>().effectDistance = new Vector2(2, -2);
            keeper.RewardBestText.gameObject.SetActive(false);
        }
        if (canvas.transform.Find("TapToStartPanel/Content") is { } start)
        {
            keeper.StartBestText = Ui.Text(StartLineName, start, new Vector2(0.5f, 0.31f), Vector2.Zero, new Vector2(800, 44), "", 32, Look.Hex(0xFFE27A));
            keeper.StartBestText.gameObject.AddComponent<Outline>().effectDistance = new Vector2(2, -2);
            keeper.StartBestText.gameObject.SetActive(false);
        }
        return keeper;
    }
}
