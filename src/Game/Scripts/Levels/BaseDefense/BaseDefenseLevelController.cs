/*
 * Runs a wave table against two sets of covers. Init collects the covers, resets the shared
 * counters and listens to isPlaying; the first time that turns true, WaveRoutine starts. For each
 * wave it starts SupportRoutine alongside, spawns enemies one by one into free covers, waits until
 * the enemy covers are all free again and then advances waveIndex. Both routines choose covers
 * through PickFree, and a cover becomes free when its soldier dies or is destroyed. The
 * containers, wave table and variables must be assigned before Init.
 */
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Hud.Scripts;
using _Game.Domains.Level.Scripts;
using _Game.Domains.Navigation.Scripts;
using _Game.Domains.Support.Scripts;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Routines;
using Engine.Shared;

namespace _Game.Domains.BaseDefense.Scripts;

/// <summary>
/// A level where the player holds one position while numbered waves of enemies take the free enemy covers and
/// support soldiers take the free covers on the player's side. The level's sub-step is done after the last wave.
/// </summary>
public sealed class BaseDefenseLevelController : LevelController
{
    public const float MinDeadTime = 10f;
    public const float MaxDeadTime = 40f;
    public const float WaveStartDelay = 0.5f;
    public const float WaveSpawnDelay = 1f;
    public const float WaveEndDelay = 0.2f;
    public const string CoverPointsName = "CoverPoints";

    public float betweenWaveWaitDuration = 3f;
    public List<BaseDefenseWaveInfo> waveInfo = new();
    public PointContainer? enemyCoverPointContainer;
    public PointContainer? supportCoverPointContainer;
    public IntVariable? waveIndex;
    public FloatVariable? coverTime;
    public CoverSoldierValueList coverEnemyPair = new();
    public CoverSoldierValueList coverSupportSoldierPair = new();
    public BoolVariable? alarm;
    public BoolVariable? shouldBlockBulletTime;
    public IntVariable? currentHeadshotCount;
    public IntVariable? currentStepIndex;
    public IntVariable? currentKillCount;
    public IntEvent? onWaveStartEvent;
    public IntEvent? onWaveEndEvent;

    /// <summary>
    /// Scratch list refilled by each PickFree call, so no new list is allocated per frame while a
    /// wave waits for a cover.
    /// </summary>
    private readonly List<BaseDefenseCoverInfo> _free = new();
    /// <summary>
    /// Clock time of the last spawn attempt, successful or not; it carries over from one wave to
    /// the next.
    /// </summary>
    private double _lastSpawnTime;
    /// <summary>
    /// Counts only enemies that were really created, over all waves, unlike the per-wave count in
    /// WaveRoutine.
    /// </summary>
    private int _spawnedTotal;
    private BoolVariable? _isPlaying;
    private Action<bool>? _onPlaying;
    private Routine? _supportRoutine;
    private bool _waveRoutineStarted;

    public List<BaseDefenseCoverInfo> EnemyCovers { get; } = new();

    public List<BaseDefenseCoverInfo> SupportCovers { get; } = new();

    /// <summary>The entry for the running wave; null when the table has no row for its number.</summary>
    public BaseDefenseWaveInfo? CurrentWave
    {
        get
        {
            // waveIndex counts from 0 and waveNumber from 1, so index 2 looks for wave 3. Rows are
            // matched by number, which lets them stand in any order.
            var number = (waveIndex?.Value ?? 0) + 1;
            for (var i = 0; i < waveInfo.Count; i++)
            {
                if (waveInfo[i].waveNumber == number)
                {
                    return waveInfo[i];
                }
            }

            return null;
        }
    }

    public int TotalEnemyCount
    {
        get
        {
            var total = 0;
            for (var i = 0; i < waveInfo.Count; i++)
            {
                total += waveInfo[i].enemyCount;
            }

            return total;
        }
    }

    public int SpawnedTotal => _spawnedTotal;

    public bool IsWaveRoutineStarted => _waveRoutineStarted;

    public override void Init()
    {
        base.Init();
        // Cleared first, so a second Init does not list covers twice.
        EnemyCovers.Clear();
        SupportCovers.Clear();
        TakeCovers(enemyCoverPointContainer, EnemyCovers);
        TakeCovers(supportCoverPointContainer, SupportCovers);

        StepInfoView.Instance?.InitializePoints(waveInfo.Count);
        currentStepIndex?.Value = 0;
        waveIndex?.Value = 0;
        currentHeadshotCount?.Value = 0;
        alarm?.Value = true;
        shouldBlockBulletTime?.Value = true;
        currentKillCount?.Value = 0;
        var binder = GlobalBinder.Instance;
        // Both totals span the whole table: waves of 4, 6 and 8 enemies give 18.
        binder?.maxHeadshotCount?.Value = TotalEnemyCount;
        binder?.totalKillCount?.Value = TotalEnemyCount;

        for (var i = 0; i < onLevelInit.Count; i++)
        {
            onLevelInit[i].Run(this);
        }

        _isPlaying = binder?.isPlaying;
        _onPlaying ??= OnPlayingChanged;
        if (_isPlaying != null)
        {
            // Removing before adding keeps a single subscription when Init runs again on the same
            // variable.
            _isPlaying.Changed -= _onPlaying;
            _isPlaying.Changed += _onPlaying;
        }
    }

    protected override void OnDestroyed()
    {
        if (_isPlaying != null && _onPlaying != null)
        {
            _isPlaying.Changed -= _onPlaying;
        }
    }

    // Each cover spot becomes the one point of a container of its own, handed to whoever takes the cover.
    private void TakeCovers(PointContainer? source, List<BaseDefenseCoverInfo> covers)
    {
        if (source == null)
        {
            return;
        }

        // A copy, so the loop does not depend on what re-parenting the points does to source.List.
        var points = new List<Transform>(source.List);
        foreach (var point in points)
        {
            // A point without cover info stays under the source and is left out of the covers.
            var cover = point.SceneObject.GetComponent<BaseDefenseCoverInfo>();
            if (cover == null)
            {
                continue;
            }

            covers.Add(cover);
            var holder = new SceneObject(World, CoverPointsName, source.Transform);
            point.SetParent(holder.Transform);
            cover.ParentContainer = holder.AddComponent<PointContainer>();
            cover.ParentContainer.RegisterPoints();
        }

        // Runs after the moves, so the source registers its points against the finished hierarchy.
        source.RegisterPoints();
    }

    // A revive sets isPlaying again: the waves run once per level all the same.
    private void OnPlayingChanged(bool playing)
    {
        if (!playing || _waveRoutineStarted || IsFinished)
        {
            return;
        }

        _waveRoutineStarted = true;
        // Backdated by one interval so that the first enemy need not wait for it: at time 100 with
        // an interval of 2 this is 98, and a spawn is already due at 100.
        _lastSpawnTime = World.Clock.Time - (CurrentWave?.enemySpawnInterval ?? 0f);
        StartRoutine(WaveRoutine());
    }

    private IEnumerator<object?> WaveRoutine()
    {
        // Without a waveIndex variable no wave runs.
        while (waveIndex != null && waveIndex.Value < waveInfo.Count)
        {
            yield return new WaitSeconds(WaveStartDelay);
            var wave = CurrentWave;
            if (wave == null)
            {
                // Refused at load; a table changed since then ends the waves rather than hanging the level.
                Log.Error($"Base defence '{Name}': no row for wave {waveIndex.Value + 1}; the waves end here.");
                // The same value the index has after the last wave, so its readers see the waves
                // as over.
                waveIndex.Value = waveInfo.Count;
                yield break;
            }

            onWaveStartEvent?.Raise(waveIndex.Value + 1);
            // Runs beside the enemy loop, so allies can arrive while enemies are still spawning.
            _supportRoutine = StartRoutine(SupportRoutine(wave));
            yield return new WaitSeconds(WaveSpawnDelay);

            coverTime?.Value = wave.coverTime;
            var spawned = 0;
            while (spawned < wave.enemyCount)
            {
                // One frame per pass, so at most one enemy appears per frame even with an interval
                // of 0. With no free cover the loop tries again on the next frame.
                yield return null;
                // The small tolerance keeps rounding in the clock from pushing a due spawn to the
                // next frame.
                if (World.Clock.Time + 1e-6 < _lastSpawnTime + wave.enemySpawnInterval)
                {
                    continue;
                }

                var cover = PickFree(EnemyCovers);
                if (cover != null && SpawnEnemy(cover, wave))
                {
                    spawned++;
                }
            }

            // The wave lasts until its enemies are gone, not just until the last one has spawned.
            yield return Wait.Until(AllEnemyCoversFree);
            yield return new WaitSeconds(WaveEndDelay);

            // Raised before the index advances, so the start and end of a wave carry the same
            // number, 1 for the first.
            onWaveEndEvent?.Raise(waveIndex.Value + 1);
            if (_supportRoutine != null)
            {
                // Allies not yet placed are dropped with their wave; the next wave starts its own
                // count.
                StopRoutine(_supportRoutine);
                _supportRoutine = null;
            }

            waveIndex.Value += 1;
            StepInfoView.Instance?.UpdateView(waveIndex.Value);
            if (waveIndex.Value < waveInfo.Count)
            {
                yield return new WaitSeconds(betweenWaveWaitDuration);
            }
        }
    }

    private IEnumerator<object?> SupportRoutine(BaseDefenseWaveInfo wave)
    {
        var count = 0;
        while (count < wave.supportSoldierCount)
        {
            yield return null;
            var cover = PickFree(SupportCovers);
            // With the covers all taken the count stands still and the next frame tries again.
            if (cover == null)
            {
                continue;
            }

            var model = coverSupportSoldierPair.GetRandomSoldier(cover.coverDistance, Random);
            // Allies hang under the current step, while SpawnEnemy puts enemies under its current
            // sub-step.
            var parent = StepController?.CurrentStep?.Transform ?? Transform;
            var random = Random;
            // Drawn between 10 and 40, or a flat 10 when there is no random source.
            var deadTime = random != null ? random.Range(MinDeadTime, MaxDeadTime) : MinDeadTime;
            var soldier = model == null ? null : SupportSoldierFactory.Create(World, model, parent, deadTime);
            if (soldier == null)
            {
                // The model is checked at load; a missing one stops this wave's allies instead of retrying every frame.
                yield break;
            }

            cover.PlaceSoldier(soldier.SceneObject);
            count++;
            yield return new WaitSeconds(wave.supportSoldierSpawnInterval);
        }
    }

    /// <summary>
    /// WaveRoutine polls this to end a wave: a single held cover keeps the wave running, and an
    /// empty list counts as free.
    /// </summary>
    public bool AllEnemyCoversFree()
    {
        for (var i = 0; i < EnemyCovers.Count; i++)
        {
            if (!EnemyCovers[i].IsFree)
            {
                return false;
            }
        }

        return true;
    }

    private BaseDefenseCoverInfo? PickFree(List<BaseDefenseCoverInfo> covers)
    {
        _free.Clear();
        for (var i = 0; i < covers.Count; i++)
        {
            if (covers[i].IsFree)
            {
                _free.Add(covers[i]);
            }
        }

        if (_free.Count == 0)
        {
            return null;
        }

        // Without a random source the first free cover in list order is taken.
        return _free[Random?.Range(0, _free.Count) ?? 0];
    }

    private bool SpawnEnemy(BaseDefenseCoverInfo cover, BaseDefenseWaveInfo wave)
    {
        // The kind is picked by the cover's distance class. A missing key, configuration or step
        // leaves enemy null and leads to the failure branch below.
        var key = coverEnemyPair.GetRandomSoldier(cover.coverDistance, Random);
        var config = key == null ? null : EnemySpawner.Find(key);
        var step = config?.GetStep();
        var parent = StepController?.CurrentStep?.CurrentSubStep?.Transform ?? Transform;
        var enemy = config == null || step == null ? null : EnemyFactory.Create(World, config, step, parent);
        // Counted even when it fails (logged by the factory), so a broken kind cannot hold the wave forever.
        _lastSpawnTime = World.Clock.Time;
        if (enemy == null)
        {
            Log.WarningOnce("base-defense-spawn:" + key, $"Base defence '{Name}': enemy kind '{key}' could not be spawned; the wave goes on without it.");
            return true;
        }

        // The wave's health and damage replace the kind's own, before the enemy's first frame reads them.
        if (enemy.GetComponent<EnemyConfigSource>() is { } source)
        {
            source.Config.baseHealth = wave.enemyHealth;
            source.Config.damage = wave.enemyDamage;
            source.healthReference?.Value = wave.enemyHealth;
        }

        cover.PlaceSoldier(enemy.SceneObject);
        _spawnedTotal++;
        // With 18 enemies in the table, the block on bullet time is lifted as the 18th is created.
        if (_spawnedTotal >= TotalEnemyCount)
        {
            shouldBlockBulletTime?.Value = false;
        }

        return true;
    }

    /// <summary>
    /// Looked up on each use and null while EnemyTargetSystem has no instance, so code that draws a
    /// number here needs a fallback.
    /// </summary>
    private static Engine.Services.IRandom? Random => EnemyTargetSystem.Instance?.Random;
}
