using System.Numerics;
using Engine.Objects;
using Engine.Ui;

namespace _Game.Domains.Ui.Scripts;

/// <summary>One flying icon: where it started, where it aims, its curves and its progress.</summary>
public sealed class FlowObject
{
    public const int Burst = 0;
    public const int Flight = 1;
    public const int Waiting = 2;

    public FlowObject(SceneObject sceneObject)
    {
        this.sceneObject = sceneObject;
        transform = sceneObject.Transform;
        rect = sceneObject.GetComponent<RectTransform>();
    }

    public SceneObject sceneObject;
    public Engine.Objects.Transform transform;

    /// <summary>Set for interface icons, which are placed in canvas units instead of world space.</summary>
    public RectTransform? rect;
    public Vector3 startPosition;
    public Vector3 direction;
    public Vector3 target;
    public float startTime;
    public float delayEndTime;
    public Func<float, float> curveX = ObjectFlow.Identity;
    public Func<float, float> curveY = ObjectFlow.Identity;

    /// <summary>Seconds to go from progress 0 to 1.</summary>
    public float speed = 1f;
    public int state;

    public Vector3 Position
    {
        get => rect != null ? CanvasPosition(rect) : transform.Position;
        set
        {
            if (rect == null)
            {
                transform.Position = value;
                return;
            }

            var now = CanvasPosition(rect);
            rect.AnchoredPosition += new Vector2(value.X - now.X, value.Y - now.Y);
        }
    }

    public void Aim(Vector3 aimPoint)
    {
        target = aimPoint;
        direction = aimPoint - startPosition;
    }

    /// <summary>A rect's centre in canvas units (screen pixels over its pixel scale).</summary>
    public static Vector3 CanvasPosition(RectTransform rect)
    {
        var scale = rect.PixelScale;
        var centre = rect.ScreenCenter / (scale > 0f ? scale : 1f);
        return new Vector3(centre, 0f);
    }
}
