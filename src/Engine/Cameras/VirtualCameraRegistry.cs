namespace Engine.Cameras;

/// <summary>The world's enabled virtual cameras, and which one a brain should show.</summary>
public sealed class VirtualCameraRegistry
{
    private readonly List<VirtualCamera> _cameras = new();
    private int _nextStamp;

    public IReadOnlyList<VirtualCamera> Cameras => _cameras;

    /// <summary>The enabled camera of highest priority; among equals the one enabled (or prioritized) last.</summary>
    public VirtualCamera? Best
    {
        get
        {
            VirtualCamera? best = null;
            for (var i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c.ActivationStamp > best.ActivationStamp))
                {
                    best = c;
                }
            }

            return best;
        }
    }

    internal void Add(VirtualCamera camera)
    {
        camera.ActivationStamp = ++_nextStamp;
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void Remove(VirtualCamera camera) => _cameras.Remove(camera);

    internal void Stamp(VirtualCamera camera) => camera.ActivationStamp = ++_nextStamp;
}
