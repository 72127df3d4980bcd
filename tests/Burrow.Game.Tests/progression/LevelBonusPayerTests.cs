using System.Globalization;
using Burrow.Game.progression;

namespace Burrow.Game.Tests.progression;

/// <summary>
/// The objective bonus and the Earning money, told the level flow's moments one at a time by a
/// stand-in for the level controller, over the real player data: at level 0 the reward is 600, so
/// the bonus is 300; at Earning level 2 a kill is worth 60.
/// </summary>
public class LevelBonusPayerTests
{
    [Theory]
    // Steps, each with the money after it: "load", "met<kills>" / "unmet<kills>" (a completion with the
    // first objective met or not), "take" (either reward button), "up" (the level rises, as taking a reward does).
    [InlineData("load=200 met4=500 take=740")]
    [InlineData("load=200 unmet4=200 take=440")]
    [InlineData("load=200 met0=500 take=500")]
    [InlineData("load=200 met4=500 take=740 take=740")]
    [InlineData("load=200 met4=500 met4=500 take=740")]
    [InlineData("load=200 take=200")]
    [InlineData("load=200 load=200 take=200")]
    [InlineData("load=200 met4=500 load=500 take=500")]
    [InlineData("load=200 met4=500 take=740 up=740 load=740 met2=1070 take=1190")]
    public void Each_extra_is_paid_once_per_completed_level_at_its_moment(string script)
    {
        using var scene = new ProgressionScene();
        scene.Data.earningUpgradeLevel = 2;
        var levels = new LevelFlowStandIn();
        _ = new LevelBonusPayer(scene.Data, levels);

        foreach (var step in script.Split(' '))
        {
            var (name, money) = (step.Split('=')[0], double.Parse(step.Split('=')[1], CultureInfo.InvariantCulture));
            switch (name)
            {
                case "load":
                    levels.Load(scene.Data.currentLevel);
                    break;
                case "take":
                    levels.TakeReward();
                    break;
                case "up":
                    scene.Data.currentLevel++;
                    break;
                default:
                    var met = name.StartsWith("met", StringComparison.Ordinal);
                    levels.Complete(new LevelCompletion(met, int.Parse(name[(met ? 3 : 5)..], CultureInfo.InvariantCulture)));
                    break;
            }
            Assert.True(money == scene.Data.money, $"after {step} the money is {scene.Data.money}");
        }
    }

    [Fact]
    public void The_figures_of_the_level_last_completed_are_kept_until_the_next_load()
    {
        using var scene = new ProgressionScene();
        scene.Data.earningUpgradeLevel = 2;
        var levels = new LevelFlowStandIn();
        var payer = new LevelBonusPayer(scene.Data, levels);
        levels.Load(0);
        Assert.Equal(300f, payer.ObjectiveBonusOnOffer);

        levels.Complete(new LevelCompletion(true, 4));
        // Fixed at the completion: an upgrade bought later does not change what is paid for these kills.
        scene.Data.earningUpgradeLevel = 5;
        levels.TakeReward();

        Assert.Equal((300f, 4, 60.0, 240.0), (payer.ObjectiveBonus, payer.EarningKills, payer.EarningPerKill, payer.Earning));
        Assert.Equal(200 + 300 + 240, scene.Data.money);
        levels.Load(1);
        Assert.Equal((0f, 0, 0.0), (payer.ObjectiveBonus, payer.EarningKills, payer.Earning));
    }

    /// <summary>Raises the level flow's events when told, as the level controller does at those moments.</summary>
    private sealed class LevelFlowStandIn : ILevelFlowEvents
    {
        public event Action<int>? LevelLoaded;

        public event Action<LevelCompletion>? LevelCompleted;

        public event Action? LevelRewardTaken;

        public void Load(int level) => LevelLoaded?.Invoke(level);

        public void Complete(LevelCompletion completion) => LevelCompleted?.Invoke(completion);

        public void TakeReward() => LevelRewardTaken?.Invoke();
    }
}
