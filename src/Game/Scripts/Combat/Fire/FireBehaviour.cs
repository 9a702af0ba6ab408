namespace _Game.Domains.Fire.Scripts;

/// <summary>
/// Decides when the trigger is pulled once the player aims. The aim routine runs <see cref="FireRoutine"/> and fires
/// when it finishes; a behaviour that decides against the shot stops the aim routine instead of finishing.
/// </summary>
public abstract class FireBehaviour
{
    public abstract IEnumerator<object?> FireRoutine();
}
