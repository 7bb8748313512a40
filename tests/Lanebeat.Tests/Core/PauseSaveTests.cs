using Lanebeat.Engine.Platform;

namespace Lanebeat.Tests.Core;

public class PauseSaveTests : IDisposable
{
    readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Going_to_the_background_writes_changed_records_before_any_quit()
    {
        game.Boot();
        var before = UserDataCtrl.Instance.data.goldCount;
        UserDataCtrl.Instance.AddGold(250);

        game.Engine.SetPaused(true);

        var file = Path.Combine(JsonDataTool.josnDir, "userData.json");
        Assert.True(File.Exists(file));
        Assert.Contains($"\"goldCount\": {before + 250}", File.ReadAllText(file));
        Assert.False(UserDataCtrl.Instance.dataChange);
    }
}
