namespace _Game.Domains.AbTest.Scripts;

/// <summary>A system that reads remote settings; a second call must be harmless.</summary>
public interface IRemoteConfigured
{
    void LoadRemoteConfig();
}
