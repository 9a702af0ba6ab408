using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Result.Scripts;
using Engine.Services;

namespace Game.Tests.Levels.Result;

/// <summary>
/// The shipped game at the menu, with the result panel and its shared counters set for a known reward: the mission
/// row pays 400, three headshots of five pay 60 and health 7 of 10 pays 140, so the rows total 600.
/// </summary>
internal sealed class ResultRig : IDisposable
{
    public const int RowsTotal = 600;
    public const string EventId = "level-completed-7";

    public ResultRig(int multiplierType = ResultPanel.CashMultiplierWheel, int startMoney = 1000)
    {
        Game = GameFixture.AtMenu(3, save: store => store.SetString("player_data", "{\"money\":" + startMoney + "}"));
        Panel = PanelManager.Get<ResultPanel>()!;
        Game.Root.Mission.cashMultiplierType.Value = multiplierType;
        Game.Root.Ads.skipButtonDelay.Value = 0.5f;
        var mission = Game.Root.Mission;
        mission.currentHeadshotCount.Value = 3;
        mission.maxHeadshotCount.Value = 5;
        mission.basePlayerHealth.Value = 10;
        mission.playerHealth.Value = 7;
        Game.Analytics.Clear();
    }

    public GameFixture Game { get; }

    public ResultPanel Panel { get; }

    public OfflineAds Ads => (OfflineAds)Game.Root.Services.Ads;

    public int Money => Game.Root.Shared.money.Value;

    public void Show(int levelIndex = 2) => Panel.Show(new LevelInfo(0, levelIndex, true), EventId);

    public void RunUntilContinue() => Game.RunUntil(() => Panel.IsContinueShown, "the continue button did not show", 20f);

    public List<AnalyticsEvent> ResourceEvents() => Game.Analytics.Events.Where(e => e.Kind == AnalyticsEventKind.ResourceFlow).ToList();

    /// <summary>The money in the player record on disk, read by a fresh store.</summary>
    public int SavedMoney()
    {
        var store = new Engine.Storage.SettingsStore(Game.DataDirectory);
        var record = store.GetString("player_data", "{}");
        using var json = System.Text.Json.JsonDocument.Parse(record);
        return json.RootElement.GetProperty("money").GetInt32();
    }

    public void Dispose() => Game.Dispose();
}
