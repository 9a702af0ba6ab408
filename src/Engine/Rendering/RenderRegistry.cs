namespace Engine.Rendering;

/// <summary>What the backend draws: enabled renderers, cameras and lights, and the scene-wide settings.</summary>
public sealed class RenderRegistry
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Enabled cameras, sorted by depth (stable for equal depths).</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<Light> Lights => _lights;

    public Color AmbientColor { get; set; } = new(0.35f, 0.37f, 0.42f);

    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = new(0.6f, 0.65f, 0.7f);

    /// <summary>Linear fog from this distance…</summary>
    public float FogStart { get; set; } = 30f;

    /// <summary>…to fully fogged at this one.</summary>
    public float FogEnd { get; set; } = 150f;

    /// <summary>Bumped when a static renderer joins or leaves, so merged geometry is rebuilt.</summary>
    public int StaticVersion { get; private set; }

    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < _cameras.Count; i++)
            {
                if (_cameras[i].CompareTag(Camera.MainCameraTag))
                {
                    return _cameras[i];
                }
            }

            return null;
        }
    }

    /// <summary>The cameras the backend draws this frame, in depth order: the enabled ones that are shown.</summary>
    public void CollectShownCameras(List<Camera> results)
    {
        results.Clear();
        for (var i = 0; i < _cameras.Count; i++)
        {
            if (_cameras[i].IsShown)
            {
                results.Add(_cameras[i]);
            }
        }
    }

    /// <summary>
    /// What a camera submits for drawing into a target of this size: the renderers on its layers that fall inside
    /// its view, in registry order. Returns the view, for culling the rest of what the camera draws.
    /// </summary>
    public ViewVolume CollectVisible(Camera camera, int width, int height, List<VisibleRenderer> results)
    {
        results.Clear();
        var view = new ViewVolume(camera, width, height);
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!camera.DrawsLayer(r.RenderLayer))
            {
                continue;
            }

            var localToWorld = r.Transform.LocalToWorld;
            if (view.Sees(localToWorld, ViewVolume.BoundingRadius(r.Shape), out var pixelRadius))
            {
                results.Add(new VisibleRenderer(r, localToWorld, pixelRadius));
            }
        }

        return view;
    }

    internal void Add(MeshRenderer r)
    {
        if (!_renderers.Contains(r))
        {
            _renderers.Add(r);
            if (r.IsStatic)
            {
                StaticVersion++;
            }
        }
    }

    internal void Remove(MeshRenderer r)
    {
        if (_renderers.Remove(r) && r.IsStatic)
        {
            StaticVersion++;
        }
    }

    internal void Add(Camera c)
    {
        if (_cameras.Contains(c))
        {
            return;
        }

        var index = _cameras.Count;
        while (index > 0 && _cameras[index - 1].Depth > c.Depth)
        {
            index--;
        }

        _cameras.Insert(index, c);
    }

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(Light l)
    {
        if (!_lights.Contains(l))
        {
            _lights.Add(l);
        }
    }

    internal void Remove(Light l) => _lights.Remove(l);
}
