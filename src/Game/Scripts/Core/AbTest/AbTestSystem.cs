using System.Text.Json;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Login.Scripts;
using _Game.Domains.Shared.Scripts;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Services;

namespace _Game.Domains.AbTest.Scripts;

/// <summary>
/// Applies the remote settings once the configuration is ready (or the start-up wait gives up): every system's
/// remote values in a fixed order, three shared switches, and the enemy difficulty document.
/// </summary>
public sealed class AbTestSystem : IStartUpSystem
{
    private readonly IRemoteConfig _config;
    private readonly SharedAssets _shared;
    private IDisposable? _loadoutSubscription;
    private bool _waitingForConfig;

    public AbTestSystem(IRemoteConfig config, SharedAssets shared)
    {
        _config = config;
        _shared = shared;
    }

    /// <summary>Read first: weapons, soldiers, ads, store, tasks, energy, upgrade suggestion.</summary>
    public List<IRemoteConfigured> FirstSystems { get; } = new();

    /// <summary>Read after the reload switch: consumables, tutorials, slow motion.</summary>
    public List<IRemoteConfigured> SecondSystems { get; } = new();

    /// <summary>Read after the elemental switch: base building, chest room, league, offers.</summary>
    public List<IRemoteConfigured> ThirdSystems { get; } = new();

    /// <summary>Every enemy kind's configuration; the difficulty document overwrites their steps.</summary>
    public List<EnemyConfig> enemyConfigs { get; set; } = new();

    /// <summary>How many times the remote values were applied (at most twice in a run).</summary>
    public int ConfigureCount { get; private set; }

    public void Init()
    {
        if (_config.IsInitialized)
        {
            OnConfigInitialized();
            return;
        }

        _waitingForConfig = true;
        _config.Initialized += OnRemoteReady;
    }

    /// <summary>After the start-up wait: applies the defaults now if the configuration has still not arrived.</summary>
    public void SetConfigs()
    {
        if (!_config.IsInitialized)
        {
            OnConfigInitialized();
        }
    }

    public void OnConfigInitialized()
    {
        ConfigureCount++;
        foreach (var system in FirstSystems)
        {
            system.LoadRemoteConfig();
        }

        _shared.isReloadButtonEnabled.SetValue(Ruvex.ReloadButtonEnabled, false);

        foreach (var system in SecondSystems)
        {
            system.LoadRemoteConfig();
        }

        // The tutorials' switch; the first run reads it to choose the tutorial or the first mission.
        _shared.NewTutorialEnabled.SetValue(Ruvex.NewTutorialEnabled, false);

        _shared.elementalBulletEnabled.SetValue(Ruvex.ElementalBulletEnabled, false);

        foreach (var system in ThirdSystems)
        {
            system.LoadRemoteConfig();
        }

        // One subscription for the run: a second configuration refreshes the value through it.
        _loadoutSubscription ??= Ruvex.LoadoutEnabled.Subscribe(value => _shared.loadoutEnabled.Value = value);
        _shared.loadoutEnabled.Value = Ruvex.LoadoutEnabled.Value;

        LoadRemoteEnemyConfigData();
    }

    public void LoadRemoteEnemyConfigData()
    {
        var document = ParseEnemyDocument(Ruvex.EnemyConfig.Value);
        foreach (var entry in document.EnemyDifficultyList)
        {
            var config = FindConfig(entry.Key);
            if (config == null)
            {
                continue;
            }

            foreach (var level in entry.Difficulty)
            {
                var index = level.Level - 1;
                if (index < 0 || index >= config.difficultyStep.Count)
                {
                    // Reported when the document was read.
                    continue;
                }

                var step = config.difficultyStep[index];
                step.baseHealth = level.BaseHealth;
                step.damage = level.Damage;
                step.coverOffWaitDuration = level.CoverOffWaitDuration;
                step.coverInWaitDuration = level.CoverInWaitDuration;
            }
        }
    }

    private void OnRemoteReady()
    {
        if (!_waitingForConfig)
        {
            return;
        }

        _waitingForConfig = false;
        OnConfigInitialized();
    }

    private EnemyConfig? FindConfig(string key)
    {
        foreach (var config in enemyConfigs)
        {
            if (config.key == key)
            {
                return config;
            }
        }

        return null;
    }

    private EnemyDifficultyData ParseEnemyDocument(string text)
    {
        var errors = new List<string>();
        var document = EnemyDifficultyLoader.Parse(text, EnemyDifficultyLoader.RemoteSource, errors, enemyConfigs);
        foreach (var error in errors)
        {
            Log.WarningOnce("enemy-config:" + error, error);
        }

        if (document == null)
        {
            Log.WarningOnce("enemy-config-invalid", "The remote enemy difficulty document is not valid JSON; using the built-in one.");
            return EnemyDifficultyData.CreateDefault();
        }

        return document;
    }

    /// <summary>Before the wait it listens for the configuration; after it, it applies the defaults if none came.</summary>
    void IStartUpSystem.StartUp(StartUpPhase phase, Behaviour host)
    {
        if (phase == StartUpPhase.BeforeWait)
        {
            Init();
        }
        else
        {
            SetConfigs();
        }
    }
}
