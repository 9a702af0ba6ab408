using Engine.Objects;

namespace Engine.Rendering;

/// <summary>Draws a primitive shape with the object's transform. Disabled or inactive means not drawn.</summary>
public sealed class MeshRenderer : Behaviour
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    public Material Material { get; set; } = new(Color.White);

    /// <summary>Shortcut for the material's colour. Setting it gives this renderer a material of its own.</summary>
    [NotCopied]
    public Color Color
    {
        get => Material.Color;
        set
        {
            if (!_ownsMaterial)
            {
                Material = new Material(value) { Unlit = Material.Unlit, TexturePath = Material.TexturePath };
                _ownsMaterial = true;
                return;
            }

            Material.Color = value;
        }
    }

    /// <summary>Never moves: the backend may merge it with other static geometry.</summary>
    public bool IsStatic { get; set; }

    /// <summary>Layer mask bit this renderer is drawn on (cameras cull by layer).</summary>
    public int RenderLayer => SceneObject.Layer;

    private bool _ownsMaterial;

    protected internal override void OnEnabled() => World.Rendering.Add(this);

    protected internal override void OnDisabled() => World.Rendering.Remove(this);

    protected internal override void CopyFrom(Component source, InstantiateMap map)
    {
        base.CopyFrom(source, map);
        var other = (MeshRenderer)source;
        if (other._ownsMaterial)
        {
            Material = new Material(other.Material.Color) { Unlit = other.Material.Unlit, TexturePath = other.Material.TexturePath };
            _ownsMaterial = true;
        }
    }
}
