namespace Engine.Physics;

/// <summary>Layer masks for queries: bit n stands for <c>SceneObject.Layer == n</c> (layers 0 to 31).</summary>
public static class Layers
{
    public const int All = -1;

    public const int None = 0;

    public static int Mask(int layer) => 1 << (layer & 31);

    public static int Mask(int layerA, int layerB) => Mask(layerA) | Mask(layerB);

    public static int Mask(int layerA, int layerB, int layerC) => Mask(layerA) | Mask(layerB) | Mask(layerC);

    /// <summary>Every layer but the given one.</summary>
    public static int AllExcept(int layer) => ~Mask(layer);

    public static bool Contains(int mask, int layer) => (mask & Mask(layer)) != 0;
}
