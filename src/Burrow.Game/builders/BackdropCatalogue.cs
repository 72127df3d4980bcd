using Burrow.Engine;
using Burrow.Game.kit;
using Burrow.Game.level;
using Burrow.Game.levelfiles;

namespace Burrow.Game.builders;

/// <summary>
/// Fills the level catalogue with one backdrop per worm level: a level object without a camera
/// place, and the level's sky as the background's four-corner gradient, so the mood changes level
/// by level.
/// </summary>
public static class BackdropCatalogue
{
    public static void Fill(EditorDatabase catalogue, IReadOnlyList<LevelData> levels)
    {
        catalogue.levelDatas.Clear();
        catalogue.backgroundColors.Clear();
        for (var i = 0; i < levels.Count; i++)
        {
            catalogue.levelDatas.Add(GameObject.CreateTemplate("Backdrop" + (i + 1), typeof(Level)));
            catalogue.backgroundColors.Add(Look.Gradient(levels[i].SkyTop, levels[i].SkyBottom));
        }
    }
}
