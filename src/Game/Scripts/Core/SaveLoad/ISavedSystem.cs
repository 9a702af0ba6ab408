namespace _Game.Domains.SaveLoad.Scripts;

/// <summary>A system that owns a saved record: loaded at start-up, written by every full save.</summary>
public interface ISavedSystem
{
    void LoadData();

    void SaveData(bool saveImmediately);
}
