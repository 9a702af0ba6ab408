namespace Engine.Animation;

/// <summary>Writes a state's pose procedurally, after its keyframed tracks.</summary>
public delegate void PoseFunction(in PoseContext context, Pose pose);
