namespace _Game.Domains.Soldier.Scripts;

/// <summary>
/// How a soldier's model serves as the player's body: the over-the-shoulder camera's offset on each side of a cover,
/// the parts that become physics bodies (kinematic while alive, falling as a ragdoll at death) and which of them is
/// the head. The anchors are the model's parts named like the anchor fields of <see cref="SoldierItem"/>.
/// </summary>
public sealed class SoldierBodyData
{
    public float[]? leftCameraOffset { get; set; }

    public float[]? rightCameraOffset { get; set; }

    public List<string>? ragdollBodies { get; set; } = new();

    public string headBody { get; set; } = "";
}
