namespace Engine.Services;

/// <summary>Whether a resource flow gives the player currency (a source) or takes it (a sink).</summary>
public enum ResourceFlowType
{
    Source,
    Sink,
}
