using _Game.Domains.SaveLoad.Scripts;
using Engine.Shared;
using Engine.Storage;

namespace _Game.Domains.Rating.Scripts;

/// <summary>Keeps whether the player has rated the game and how many missions the prompt has been put off.</summary>
public sealed class RatingSystem : ISavedSystem
{
    public const string SaveKey = "rating_data";

    private readonly SettingsStore _store;

    public RatingSystem(SettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _store = store;
    }

    public BoolVariable isRatingUsed { get; } = new("isRatingUsed");

    public IntVariable ratingLevelDelayAmount { get; } = new("ratingLevelDelayAmount");

    // The prompt's tuning and its tap event, shared by every rating page of the run.
    public IntVariable firstRatingPopupLevel { get; } = new("firstRatingPopupLevel", 5);

    public IntVariable ratingNextLevelDelay { get; } = new("ratingNextLevelDelay", 3);

    public GameEvent rateEvent { get; } = new() { Name = "rateEvent" };

    public void LoadData()
    {
        var data = RecordStore.Load<RatingSaveData>(_store, SaveKey);
        isRatingUsed.Value = data.used;
        ratingLevelDelayAmount.Value = data.nextLevelDelay;
    }

    public void SaveData(bool saveImmediately) => RecordStore.Save(_store, SaveKey, new RatingSaveData
    {
        used = isRatingUsed.Value,
        nextLevelDelay = ratingLevelDelayAmount.Value,
    }, saveImmediately);

    public void ClearData()
    {
        _store.DeleteKey(SaveKey);
        _store.Save();
    }
}
