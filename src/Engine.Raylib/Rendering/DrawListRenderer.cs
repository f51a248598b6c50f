using Chairiot.Engine.Rendering;
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chairiot.Engine.Raylib.Rendering;

/// <summary>
/// Executes a frame's draw list in the window. Commands arrive in the engine's screen pixels (origin bottom
/// left, y up); they are flipped once here into the window's top-left convention.
/// </summary>
public sealed class DrawListRenderer
{
    private readonly TextureUploader _textures;
    private readonly FontLoader _fonts;
    private readonly ClipStack _clips = new();
    private readonly Utf8Scratch _utf8 = new();

    public DrawListRenderer(TextureUploader textures, FontLoader fonts)
    {
        _textures = textures;
        _fonts = fonts;
    }

    /// <summary>Draws every command; call between the window's begin and end of drawing.</summary>
    public void Execute(DrawList list, int screenHeight)
    {
        // Sprites mirrored by swapping corners wind the other way; neither side of a 2D quad may be culled.
        Rlgl.DisableBackfaceCulling();
        Rl.ClearBackground(Raylib_cs.Color.Black);
        var commands = list.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            switch (command.Kind)
            {
                case DrawCommandKind.Quad:
                    DrawQuad(command, screenHeight);
                    break;
                case DrawCommandKind.Text:
                    DrawText(command, list.TextOf(command), screenHeight);
                    break;
                case DrawCommandKind.PushClip:
                    ApplyClip(_clips.Push(command.Clip));
                    break;
                case DrawCommandKind.PopClip:
                    ApplyClip(_clips.Pop());
                    break;
            }
        }

        // A layer that forgot a pop must not clip the next frame.
        if (_clips.Depth > 0)
        {
            _clips.Clear();
            ApplyClip(null);
        }

        Rlgl.DrawRenderBatchActive();
    }

    private static void ApplyClip(ScissorBox? box)
    {
        // Everything queued so far was meant for the previous clip, so it is drawn before the box changes.
        Rlgl.DrawRenderBatchActive();
        if (box is { } b)
        {
            Rlgl.EnableScissorTest();

            // Scissor boxes count from the framebuffer's bottom left, as the engine's screen pixels do.
            Rlgl.Scissor(b.X, b.Y, b.Width, b.Height);
        }
        else
        {
            Rlgl.DisableScissorTest();
        }
    }

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);

    private static Raylib_cs.Color ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private void DrawQuad(in DrawCommand command, int screenHeight)
    {
        if (command.Color.A <= 0f)
        {
            return;
        }

        // Quads without an image sample the atlas's white region, so they join the sprites' batch.
        var source = command.Source;
        GpuTexture? gpu;
        if (command.Texture is { } texture)
        {
            if (source.Width == 0f || source.Height == 0f)
            {
                source = new Rect(0f, 0f, texture.Width, texture.Height);
            }

            var drawnScale = MathF.Max(Vector2.Distance(command.P0, command.P1) / source.Width, Vector2.Distance(command.P0, command.P3) / source.Height);
            gpu = _textures.Get(texture, drawnScale);
        }
        else
        {
            gpu = _textures.White;
        }

        uint textureId;
        float u0 = 0f, v0 = 0f, u1 = 1f, v1 = 1f;
        if (gpu is null)
        {
            textureId = Rlgl.GetTextureIdDefault();
        }
        else
        {
            if (!gpu.IsLoaded)
            {
                return;
            }

            textureId = gpu.Handle.Id;
            if (command.Texture is null)
            {
                source = new Rect(0f, 0f, gpu.Width, gpu.Height);
            }

            // Regions count in the image's own pixels, also on a copy kept smaller.
            float w = gpu.SpanWidth, h = gpu.SpanHeight;
            u0 = (gpu.X + source.X) / w;
            u1 = (gpu.X + source.XMax) / w;
            v0 = (gpu.Y + source.Y) / h;
            v1 = (gpu.Y + source.YMax) / h;
        }

        var color = ToRaylib(command.Color);
        var p0 = ScreenFlip.Point(command.P0, screenHeight);
        var p1 = ScreenFlip.Point(command.P1, screenHeight);
        var p2 = ScreenFlip.Point(command.P2, screenHeight);
        var p3 = ScreenFlip.Point(command.P3, screenHeight);

        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);

        // The texture region's top row (v0) belongs to the quad's top corners, P3 and P2.
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.End();
    }

    private unsafe void DrawText(in DrawCommand command, ReadOnlySpan<char> characters, int screenHeight)
    {
        if (characters.IsEmpty || command.FontSize <= 0f || command.Color.A <= 0f)
        {
            return;
        }

        var font = _fonts.Get(command.Font, command.FontSize);

        // The command gives the text box's bottom-left corner; the window wants its top-left one.
        var topLeft = ScreenFlip.Point(command.P0 + new Vector2(0f, command.FontSize), screenHeight);
        fixed (byte* text = _utf8.Encode(characters))
        {
            Rl.DrawTextEx(font, (sbyte*)text, topLeft, command.FontSize, FontLoader.Spacing, ToRaylib(command.Color));
        }
    }
}
