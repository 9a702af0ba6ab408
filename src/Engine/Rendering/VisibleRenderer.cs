using System.Numerics;

namespace Engine.Rendering;

/// <summary>A renderer a camera submits for drawing: where it stands this frame and how large it looks, in pixels.</summary>
public readonly record struct VisibleRenderer(MeshRenderer Renderer, Matrix4x4 LocalToWorld, float PixelRadius);
