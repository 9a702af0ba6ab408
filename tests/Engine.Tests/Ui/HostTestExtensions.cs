/*
 * Sets a headless host's UI drag threshold, in pixels, in one call.
 */
using Engine.Hosting;

namespace Engine.Tests.Ui;

internal static class HostTestExtensions
{
    public static void DragThresholdForTest(this HeadlessHost host, float pixels) => host.World.Ui.DragThreshold = pixels;
}
