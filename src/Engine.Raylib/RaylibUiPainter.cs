/*
 * Turns one frame's list of quads, text, clips and holes into batched rlgl vertices;
 * RaylibWindow.DrawFrame calls it after the screen flash and before the fade. Draw sets the GL
 * state and the window height, then DrawRange walks the commands and carries the current clip as a
 * local value. A hole makes DrawRange call itself through DrawAroundHole and DrawBand, so its
 * commands are replayed under several smaller clips that share one clip stack. Shapes and glyphs
 * are placed and rotated in y-up pixels first and flipped to window pixels last. Since rlgl only
 * queues vertices, a change of scissor has to flush the queue first.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws a <see cref="UiDrawList"/> over what the cameras drew. Commands arrive in y-up pixels with the origin
/// at the bottom left; <see cref="ToWindow"/> is the one place they become raylib's y-down window pixels.
/// Clips and holes use the scissor test, which already counts from the bottom left.
/// </summary>
public sealed class RaylibUiPainter
{
    private const int MaxClipDepth = 64;

    private readonly FontAtlas _font;
    private readonly TextureCache _textures;
    private readonly RenderTargetCache _targets;
    /// <summary>
    /// Holds the clip to go back to at each PopClip. Nested DrawRange calls share it, and each one
    /// treats the depth it started at as its floor.
    /// </summary>
    private readonly Rect[] _clipStack = new Rect[MaxClipDepth];
    private int _clipDepth;
    /// <summary>
    /// Set at the start of Draw and read by ToWindow, so positions convert correctly only while
    /// Draw is running for that target size.
    /// </summary>
    private float _height;
    /// <summary>
    /// Never reset, so a list that is unbalanced every frame logs one warning in the painter's
    /// lifetime rather than one per frame.
    /// </summary>
    private bool _warnedUnbalanced;

    /// <summary>
    /// The painter only borrows these. RaylibWindow.Shutdown disposes them, so Draw must not be
    /// called after that.
    /// </summary>
    internal RaylibUiPainter(FontAtlas font, TextureCache textures, RenderTargetCache targets)
    {
        _font = font;
        _textures = textures;
        _targets = targets;
    }

    /// <summary>Draws every command in order onto the current target of the given size.</summary>
    public void Draw(UiDrawList list, int width, int height)
    {
        _height = height;
        _clipDepth = 0;
        // Flushes what the cameras queued, which would otherwise be drawn later under the depth
        // and culling state set here.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();

        // Rotated and filled shapes may come out either way round; nothing here has a back.
        Rlgl.DisableBackfaceCulling();
        var full = new Rect(0f, 0f, width, height);
        Rlgl.EnableScissorTest();
        Scissor(full);
        DrawRange(list, 0, list.Count, full);
        // The last commands are still queued; flushing before the scissor goes off keeps them
        // inside their clip.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Counter-clockwise in y-up space, so it must run before ToWindow. With sin 1 and cos 0 (90
    /// degrees), a point 10 to the right of the pivot lands 10 above it. Callers pass sin and cos
    /// so the trigonometry is done once per command, not per vertex.
    /// </summary>
    private static Vector2 Rotate(Vector2 p, Vector2 pivot, float sin, float cos)
    {
        var d = p - pivot;
        return new Vector2(pivot.X + (d.X * cos) - (d.Y * sin), pivot.Y + (d.X * sin) + (d.Y * cos));
    }

    /// <summary>The point where the radial fill's sweep at this angle meets the edge of the unit square.</summary>
    private static Vector2 EdgePoint(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        // Stretches the unit direction until its longer axis reaches 0.5, the distance from centre
        // to side. At 0 degrees this gives (1, 0.5); at 45 degrees both axes are 0.707, t is 0.707
        // and the point is the corner (1, 1).
        var t = 0.5f / MathF.Max(MathF.Abs(cos), MathF.Abs(sin));
        return new Vector2(0.5f + (cos * t), 0.5f + (sin * t));
    }

    private static Raylib_cs.Color ToRaylib(Engine.Rendering.Color c) => new(c.RByte, c.GByte, c.BByte, c.AByte);

    /// <summary>
    /// Draws commands from start up to but not including end, beginning with the given clip. The
    /// caller must already have set the scissor to that clip, because this method sets it only when
    /// the clip changes.
    /// </summary>
    private void DrawRange(UiDrawList list, int start, int end, Rect clip)
    {
        // Pops may not go below this depth. Commands inside a hole therefore cannot close a clip
        // opened outside it, which the remaining bands still need.
        var baseDepth = _clipDepth;
        for (var i = start; i < end; i++)
        {
            ref var c = ref list[i];
            switch (c.Kind)
            {
                case UiDrawKind.Quad:
                    DrawQuad(in c);
                    break;
                case UiDrawKind.Text:
                    DrawText(in c);
                    break;
                case UiDrawKind.PushClip:
                    if (_clipDepth < MaxClipDepth)
                    {
                        _clipStack[_clipDepth++] = clip;
                    }

                    // Intersecting means a nested clip can only shrink the visible area, never
                    // reach outside its parent.
                    clip = clip.Intersect(c.Rect);
                    Scissor(clip);
                    break;
                case UiDrawKind.PopClip:
                    if (_clipDepth > baseDepth)
                    {
                        clip = _clipStack[--_clipDepth];
                        Scissor(clip);
                    }
                    else
                    {
                        WarnUnbalanced();
                    }

                    break;
                case UiDrawKind.PushHole:
                    var close = FindHoleEnd(list, i + 1, end);
                    DrawAroundHole(list, i + 1, close, clip, c.Rect);
                    // The bands left the scissor on the last strip drawn, so the clip in force
                    // before the hole is put back.
                    Scissor(clip);
                    // The loop's own increment then steps past the PopHole. For a hole that is
                    // never closed, close equals end and the loop finishes.
                    i = close;
                    break;
                case UiDrawKind.PopHole:
                    WarnUnbalanced();
                    break;
            }
        }

        if (_clipDepth > baseDepth)
        {
            WarnUnbalanced();
            // Drops clips left open in this range, so the next band of a hole starts from the same
            // depth as the one before.
            _clipDepth = baseDepth;
        }
    }

    /// <summary>
    /// Finds the PopHole matching a PushHole just before start, counting nested pairs on the way.
    /// For PushHole, Quad, PushHole, PopHole, PopHole with start 1, the close at index 3 belongs to
    /// the inner hole and 4 is returned. Without a match the hole runs to end.
    /// </summary>
    private static int FindHoleEnd(UiDrawList list, int start, int end)
    {
        var depth = 0;
        for (var i = start; i < end; i++)
        {
            var kind = list[i].Kind;
            if (kind == UiDrawKind.PushHole)
            {
                depth++;
            }
            else if (kind == UiDrawKind.PopHole)
            {
                if (depth == 0)
                {
                    return i;
                }

                depth--;
            }
        }

        return end;
    }

    /// <summary>Draws the commands up to the hole's end once per band of the clip around the hole: above, below, left, right.</summary>
    private void DrawAroundHole(UiDrawList list, int start, int end, Rect clip, Rect hole)
    {
        // Only the part of the hole inside the clip matters. If they do not overlap, one ordinary
        // pass is enough.
        var h = clip.Intersect(hole);
        if (h.Width <= 0f || h.Height <= 0f)
        {
            DrawRange(list, start, end, clip);
            return;
        }

        // Above and below take the clip's full width, left and right only the hole's height, so
        // the bands share edges but no area and translucent content is not blended twice. A clip
        // of 0,0,100,100 with a hole at 20,30 sized 40 by 20 gives y 50 to 100, y 0 to 30, then x
        // 0 to 20 and x 60 to 100 between y 30 and 50.
        DrawBand(list, start, end, new Rect(clip.X, h.YMax, clip.Width, clip.YMax - h.YMax));
        DrawBand(list, start, end, new Rect(clip.X, clip.Y, clip.Width, h.Y - clip.Y));
        DrawBand(list, start, end, new Rect(clip.X, h.Y, h.X - clip.X, h.Height));
        DrawBand(list, start, end, new Rect(h.XMax, h.Y, clip.XMax - h.XMax, h.Height));
    }

    private void DrawBand(UiDrawList list, int start, int end, Rect band)
    {
        // A hole touching the clip's edge leaves an empty band on that side; one covering the
        // whole clip leaves four, and nothing is drawn.
        if (band.Width <= 0f || band.Height <= 0f)
        {
            return;
        }

        Scissor(band);
        DrawRange(list, start, end, band);
    }

    private static void Scissor(Rect r)
    {
        // Queued vertices are drawn with the scissor in force at the flush, so those belonging to
        // the old box must go out before it changes.
        Rlgl.DrawRenderBatchActive();
        // Rounds outwards so partly covered pixels stay visible: 10.3 to 20.2 becomes 10 to 21, a
        // width of 11. The clamp to zero below matters because GL rejects a negative size and
        // would keep the previous box.
        var x0 = (int)MathF.Floor(r.X);
        var y0 = (int)MathF.Floor(r.Y);
        var x1 = (int)MathF.Ceiling(r.XMax);
        var y1 = (int)MathF.Ceiling(r.YMax);

        // GL's scissor box counts from the bottom left, like our interface coordinates.
        Rlgl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void WarnUnbalanced()
    {
        if (!_warnedUnbalanced)
        {
            _warnedUnbalanced = true;
            Log.Warning("The interface draw list has an unmatched clip or hole; extra closes are ignored.");
        }
    }

    private Vector2 ToWindow(Vector2 yUp) => new(yUp.X, _height - yUp.Y);

    private void DrawQuad(in UiDrawCommand c)
    {
        if (c.Color.A <= 0f || c.Rect.Width <= 0f || c.Rect.Height <= 0f)
        {
            return;
        }

        uint textureId;
        var flipped = false;
        var hasSprite = false;
        Texture2D sprite = default;
        // A render texture wins over a sprite. With neither, or when the sprite cannot be had from
        // the cache, raylib's white default texture gives a plain rectangle in the command's
        // colour.
        if (c.Texture != null)
        {
            textureId = _targets.Get(c.Texture).Texture.Id;
            flipped = true;
        }
        else if (c.Sprite != null && _textures.TryGet(c.Sprite.Path, out sprite))
        {
            textureId = sprite.Id;
            hasSprite = true;
        }
        else
        {
            textureId = Rlgl.GetTextureIdDefault();
        }

        // The visible part as fractions of the rectangle. The same fractions become texture
        // coordinates, so a partial fill crops the image instead of squeezing it: an amount of
        // 0.25 from origin 1 horizontally keeps the right quarter.
        float fx0 = 0f, fy0 = 0f, fx1 = 1f, fy1 = 1f;
        var amount = Math.Clamp(c.FillAmount, 0f, 1f);
        switch (c.FillMethod)
        {
            case ImageFillMethod.Horizontal:
                if (c.FillOrigin == 1)
                {
                    fx0 = 1f - amount;
                }
                else
                {
                    fx1 = amount;
                }

                break;
            case ImageFillMethod.Vertical:
                if (c.FillOrigin == 1)
                {
                    fy0 = 1f - amount;
                }
                else
                {
                    fy1 = amount;
                }

                break;
            case ImageFillMethod.Radial360:
                // A full circle is the whole rectangle, so it falls through to the ordinary quad
                // below.
                if (amount < 1f)
                {
                    DrawRadial(in c, textureId, flipped, amount);
                    return;
                }

                break;
            default:
                // Slicing applies only when no fill method is chosen, and needs the loaded
                // texture's size as well as a border.
                if (c.Sliced && hasSprite && c.Sprite!.Border != Vector4.Zero)
                {
                    DrawSliced(in c, sprite);
                    return;
                }

                break;
        }

        if (fx1 <= fx0 || fy1 <= fy0)
        {
            return;
        }

        var frame = new QuadFrame(this, in c, flipped);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.Color.RByte, c.Color.GByte, c.Color.BByte, c.Color.AByte);
        frame.Vertex(fx0, fy1);
        frame.Vertex(fx0, fy0);
        frame.Vertex(fx1, fy0);
        frame.Vertex(fx1, fy1);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// A sweep from the origin side around the centre, split wherever it passes a corner so each part is one
    /// exact triangle of the rectangle.
    /// </summary>
    private void DrawRadial(in UiDrawCommand c, uint textureId, bool flipped, float amount)
    {
        if (amount <= 0f)
        {
            return;
        }

        // Degrees counter-clockwise from the right in y-up space: 0 is right, 90 top, 180 left and
        // 270 bottom.
        var start = c.FillOrigin switch
        {
            1 => 0f,
            2 => 90f,
            3 => 180f,
            _ => 270f,
        };
        var direction = c.FillClockwise ? -1f : 1f;
        var finish = start + (direction * 360f * amount);
        var frame = new QuadFrame(this, in c, flipped);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.Color.RByte, c.Color.GByte, c.Color.BByte, c.Color.AByte);
        var a = start;
        // A sweep under a full turn from the middle of a side has at most five parts, so the guard
        // only bounds the loop.
        for (var guard = 0; guard < 8 && (direction > 0f ? a < finish : a > finish); guard++)
        {
            // The next corner strictly beyond a, so each pass moves on even when a is itself a
            // corner. From 90 clockwise with amount 0.5, finish is -90 and the parts end at 45,
            // -45 and -90, covering the right half.
            var corner = direction > 0f
                ? 45f + (90f * (MathF.Floor((a - 45f) / 90f) + 1f))
                : 45f + (90f * (MathF.Ceiling((a - 45f) / 90f) - 1f));
            var b = direction > 0f ? MathF.Min(corner, finish) : MathF.Max(corner, finish);
            var pa = EdgePoint(a);
            var pb = EdgePoint(b);
            Rlgl.CheckRenderBatchLimit(4);
            frame.Vertex(0.5f, 0.5f);
            frame.Vertex(pa.X, pa.Y);
            frame.Vertex(pb.X, pb.Y);
            // The batch is in quad mode, so repeating the last point collapses the fourth corner
            // and leaves a triangle.
            frame.Vertex(pb.X, pb.Y);
            a = b;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawSliced(in UiDrawCommand c, Texture2D texture)
    {
        var r = c.Rect;
        var border = c.Sprite!.Border;
        var topLeft = ToWindow(new Vector2(r.X, r.YMax));
        // raylib puts the origin offset of the image on the destination position. Passing the
        // pivot with pivot minus topLeft therefore lands the corner on topLeft before turning;
        // without rotation the offset is zero.
        var pivot = c.Rotation != 0f ? ToWindow(c.Pivot) : topLeft;
        var info = new NPatchInfo
        {
            Source = new Rectangle(0, 0, texture.Width, texture.Height),
            Left = (int)border.X,
            Bottom = (int)border.Y,
            Right = (int)border.Z,
            Top = (int)border.W,
            Layout = NPatchLayout.NinePatch,
        };

        // raylib turns clockwise on a y-down screen; our angles turn counter-clockwise on a y-up one.
        DrawTextureNPatch(texture, info, new Rectangle(pivot.X, pivot.Y, r.Width, r.Height), pivot - topLeft, -c.Rotation, ToRaylib(c.Color));
    }

    private void DrawText(in UiDrawCommand c)
    {
        var text = c.Text;
        if (string.IsNullOrEmpty(text) || c.FontSize <= 0f || c.Color.A <= 0f)
        {
            return;
        }

        var scale = c.FontSize / _font.BaseSize;
        var rotated = c.Rotation != 0f;
        var (sin, cos) = rotated ? MathF.SinCos(c.Rotation * (MathF.PI / 180f)) : (0f, 1f);

        // The glyphs' em box is centred in the line box; unrotated text snaps to whole pixels to stay crisp.
        var lineTop = c.Rect.YMax - ((c.Rect.Height - c.FontSize) * 0.5f);
        var pen = c.Rect.X;
        if (!rotated)
        {
            lineTop = MathF.Round(lineTop);
            pen = MathF.Round(pen);
        }

        var pad = _font.Padding;
        var texW = (float)_font.TextureWidth;
        var texH = (float)_font.TextureHeight;
        Rlgl.SetTexture(_font.TextureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.Color.RByte, c.Color.GByte, c.Color.BByte, c.Color.AByte);
        var span = text.AsSpan();
        var i = 0;
        // NextCodepoint advances i itself, by more than one char for a surrogate pair, so the loop
        // has no increment of its own.
        while (i < span.Length)
        {
            ref readonly var g = ref _font.Get(FontAtlas.NextCodepoint(span, ref i));
            // Glyphs without a shape, such as a space, draw nothing but still move the pen.
            if (g.Width > 0f && g.Height > 0f)
            {
                // The quad grows by the padding on each side, scaled on screen and unscaled in the
                // atlas, so the glyph itself does not shift. With padding 2, scale 0.5 and width
                // 10, 14 texels cover 7 pixels.
                var x0 = pen + ((g.OffsetX - pad) * scale);
                var x1 = x0 + ((g.Width + (2f * pad)) * scale);
                var y1 = lineTop - ((g.OffsetY - pad) * scale);
                var y0 = y1 - ((g.Height + (2f * pad)) * scale);
                var u0 = (g.X - pad) / texW;
                var u1 = (g.X + g.Width + pad) / texW;
                var vTop = (g.Y - pad) / texH;
                var vBottom = (g.Y + g.Height + pad) / texH;
                Rlgl.CheckRenderBatchLimit(4);
                GlyphVertex(new Vector2(x0, y1), u0, vTop, rotated, c.Pivot, sin, cos);
                GlyphVertex(new Vector2(x0, y0), u0, vBottom, rotated, c.Pivot, sin, cos);
                GlyphVertex(new Vector2(x1, y0), u1, vBottom, rotated, c.Pivot, sin, cos);
                GlyphVertex(new Vector2(x1, y1), u1, vTop, rotated, c.Pivot, sin, cos);
            }

            pen += g.Advance * scale;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Takes y-up positions; the rotation turns each glyph corner about the command's pivot, so the
    /// whole line turns as one piece.
    /// </summary>
    private void GlyphVertex(Vector2 p, float u, float v, bool rotated, Vector2 pivot, float sin, float cos)
    {
        var w = ToWindow(rotated ? Rotate(p, pivot, sin, cos) : p);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(w.X, w.Y);
    }

    /// <summary>Maps fractions of a command's rectangle (y up) to window pixels and texture coordinates, rotation included.</summary>
    private readonly ref struct QuadFrame
    {
        private readonly RaylibUiPainter _painter;
        private readonly Rect _rect;
        private readonly Vector2 _pivot;
        private readonly float _sin;
        private readonly float _cos;
        private readonly bool _rotated;
        private readonly bool _flipped;

        public QuadFrame(RaylibUiPainter painter, in UiDrawCommand c, bool flipped)
        {
            _painter = painter;
            _rect = c.Rect;
            _pivot = c.Pivot;
            _rotated = c.Rotation != 0f;
            (_sin, _cos) = _rotated ? MathF.SinCos(c.Rotation * (MathF.PI / 180f)) : (0f, 1f);
            _flipped = flipped;
        }

        /// <summary>
        /// Fractions 0,0 are the bottom left and 1,1 the top right of the unrotated rectangle.
        /// Texture coordinates come from the fractions, not the final position, so the image turns
        /// with the shape.
        /// </summary>
        public void Vertex(float fx, float fy)
        {
            var p = new Vector2(_rect.X + (fx * _rect.Width), _rect.Y + (fy * _rect.Height));
            if (_rotated)
            {
                p = Rotate(p, _pivot, _sin, _cos);
            }

            var w = _painter.ToWindow(p);

            // Images are stored top row first; render textures bottom row first.
            Rlgl.TexCoord2f(fx, _flipped ? fy : 1f - fy);
            Rlgl.Vertex2f(w.X, w.Y);
        }
    }
}
