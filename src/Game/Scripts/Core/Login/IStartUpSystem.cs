using Engine.Objects;

namespace _Game.Domains.Login.Scripts;

/// <summary>The two halves of the start routine: before the wait for the services, and after it.</summary>
public enum StartUpPhase
{
    BeforeWait,
    AfterWait,
}

/// <summary>A system the start routine brings up, in each phase whose order names it.</summary>
public interface IStartUpSystem
{
    /// <summary>Brings the system up; the host (the login manager) runs the system's stepwise routines.</summary>
    void StartUp(StartUpPhase phase, Behaviour host);
}
