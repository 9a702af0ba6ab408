/*
 * Mirrors the shared bullet count into a HUD label: OnCreated decides whether the object is
 * active, OnStart subscribes and draws, and OnDestroyed unsubscribes.
 */
using System.Globalization;
using Engine.Objects;
using Engine.Shared;
using Engine.Ui;

namespace _Game.Domains.Hud.Scripts;

/// <summary>The rounds left in the magazine, "x7"; only where the HUD has no reload button, which shows them itself.</summary>
public sealed class BulletView : Behaviour
{
    public const string Format = "x{0}";

    public Label? valueText;
    public IntVariable? bulletCount;
    public BoolVariable? reloadButtonEnabled;

    private Action<int>? _onCount;

    protected override void OnCreated()
    {
        SceneObject.SetActive(!(reloadButtonEnabled?.Value ?? false));
    }

    protected override void OnStart()
    {
        _onCount = Show;
        bulletCount?.Changed += _onCount;
        // Draws the current count without waiting for a change; with no variable assigned the
        // label reads "x0".
        Show(bulletCount?.Value ?? 0);
    }

    protected override void OnDestroyed()
    {
        // Null when OnStart never ran, so there is nothing to detach.
        if (_onCount != null)
        {
            bulletCount?.Changed -= _onCount;
        }
    }

    private void Show(int count)
    {
        valueText?.Text = string.Format(CultureInfo.InvariantCulture, Format, count);
    }
}
