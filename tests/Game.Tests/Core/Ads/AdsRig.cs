using System.Numerics;
using _Game.Domains.Ads.Scripts;
using _Game.Domains.Analytics.Scripts;
using _Game.Domains.LineInfo.Scripts;
using Engine.Hosting;
using Engine.Objects;
using Engine.Services;
using Engine.Storage;
using Engine.Ui;

namespace Game.Tests.Core.Ads;

/// <summary>
/// The ads system on the offline ads of a headless world, with recorded analytics, a settings store in a temporary
/// folder and a line-message manager whose messages can be read back.
/// </summary>
internal sealed class AdsRig : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("ads-");

    public AdsRig()
    {
        Host = new HeadlessHost();
        Ads = new OfflineAds(Host.World);
        Store = new SettingsStore(_folder.FullName);
        Analytics = new RecordingAnalytics();
        AnalyticsController.Configure(Analytics);
        System = new AdsSystem(Host.World, Ads, Store);
        BuildLineMessages();
    }

    public HeadlessHost Host { get; }

    public OfflineAds Ads { get; }

    public SettingsStore Store { get; }

    public RecordingAnalytics Analytics { get; }

    public AdsSystem System { get; }

    public string Folder => _folder.FullName;

    public World World => Host.World;

    /// <summary>The texts of the line messages on screen now.</summary>
    public List<string> Messages()
    {
        var items = new List<LineInfoItem>();
        World.FindAll(items);
        var texts = new List<string>();
        foreach (var item in items)
        {
            texts.Add(item.messageLabel!.Text);
        }

        return texts;
    }

    public int CountEvents(AnalyticsEventKind kind, string field, string value)
    {
        var n = 0;
        foreach (var e in Analytics.Events)
        {
            if (e.Kind == kind && e.Fields.TryGetValue(field, out var v) && Equals(v, value))
            {
                n++;
            }
        }

        return n;
    }

    public void Dispose()
    {
        Host.Dispose();
        _folder.Delete(recursive: true);
    }

    private void BuildLineMessages() => LineMessagesFixture.Build(World, null);
}
