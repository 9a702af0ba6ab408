using System.Numerics;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Objects;

namespace Engine.Ui;

/// <summary>Interface helpers for tests driving a headless host: find a button and tap it like a finger would.</summary>
public static class HeadlessHostUiExtensions
{
    /// <summary>
    /// An active, interactable button whose object path ends with <paramref name="pathOrLabel"/> ("Panel/Play"),
    /// else one with a label inside reading exactly that text. A button a tap would actually reach is preferred.
    /// </summary>
    public static Button? FindButton(this HeadlessHost host, string pathOrLabel)
    {
        var candidates = Candidates(host.World, pathOrLabel);
        for (var i = 0; i < candidates.Count; i++)
        {
            if (Reachable(host.World, candidates[i]))
            {
                return candidates[i];
            }
        }

        return candidates.Count > 0 ? candidates[0] : null;
    }

    /// <summary>
    /// Taps the centre of the button found by <see cref="FindButton"/>: down one frame, up the next. Returns false
    /// (and taps nothing) when there is no such button, or when something else covers its centre, since the tap
    /// would not reach it.
    /// </summary>
    public static bool TapButton(this HeadlessHost host, string pathOrLabel)
    {
        var button = host.FindButton(pathOrLabel);
        if (button == null)
        {
            return false;
        }

        if (!Reachable(host.World, button))
        {
            var hit = host.World.Ui.Raycast(button.RectTransform.ScreenCenter);
            Log.Warning($"Button '{pathOrLabel}' is covered by '{hit?.SceneObject.Transform.GetPath()}'; not tapped.");
            return false;
        }

        host.Tap(button.RectTransform.ScreenCenter);
        return true;
    }

    public static Vector2 ScreenCenterOf(this HeadlessHost host, RectTransform rect) => rect.ScreenCenter;

    /// <summary>Presses at <paramref name="from"/>, moves in even steps to <paramref name="to"/> over some frames, then lifts.</summary>
    public static void Drag(this HeadlessHost host, Vector2 from, Vector2 to, int frames = 10, int finger = 0)
    {
        frames = Math.Max(1, frames);
        host.TouchDown(from, finger);
        host.Step();
        for (var i = 1; i <= frames; i++)
        {
            host.TouchMove(Vector2.Lerp(from, to, (float)i / frames), finger);
            host.Step();
        }

        host.TouchUp(to, finger);
        host.Step();
    }

    private static bool Reachable(World world, Button button)
    {
        var hit = world.Ui.Raycast(button.RectTransform.ScreenCenter);
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var handler = t.SceneObject.GetComponent<IPointerClickHandler>();
            if (handler != null)
            {
                return handler == button;
            }
        }

        return false;
    }

    private static List<Button> Candidates(World world, string pathOrLabel)
    {
        var byPath = new List<Button>();
        var byLabel = new List<Button>();
        var labels = new List<Label>();
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsTemplate || !o.ActiveInHierarchy)
            {
                continue;
            }

            var button = o.GetComponent<Button>();
            if (button == null || !button.IsInteractable())
            {
                continue;
            }

            var path = o.Transform.GetPath();
            if (path == pathOrLabel || path.EndsWith("/" + pathOrLabel, StringComparison.Ordinal))
            {
                byPath.Add(button);
                continue;
            }

            o.GetComponentsInChildren(labels);
            for (var l = 0; l < labels.Count; l++)
            {
                if (labels[l].IsActiveAndEnabled && labels[l].Text == pathOrLabel)
                {
                    byLabel.Add(button);
                    break;
                }
            }
        }

        byPath.AddRange(byLabel);
        return byPath;
    }
}
