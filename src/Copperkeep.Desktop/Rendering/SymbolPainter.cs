using System.Numerics;
using Copperkeep.Engine;
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>The shared symbols: lock, question mark, thumbs up and check.</summary>
internal readonly struct SymbolPainter(float x, float y, float size)
{
    private float Stroke => size * 0.045f;

    private Vector2 P(float u, float v) => new(x + u * size, y + v * size);
    private float L(float fraction) => fraction * size;

    public void Symbol(int index)
    {
        switch (index)
        {
            case 0:
                Lock();
                break;
            case 1:
                Question();
                break;
            case 2:
                Thumb();
                break;
            default:
                Check();
                break;
        }
    }

    private void Lock()
    {
        var metal = Rgba.Hex("#B9A27A");
        Raylib.DrawRing(P(0.5f, 0.38f), L(0.17f), L(0.26f), 180, 360, 32, metal.Shade(0.6f).ToColor());
        Shapes.Rounded(new RectF(x + L(0.18f), y + L(0.4f), L(0.64f), L(0.5f)), metal.Shade(0.6f).ToColor(), 0.2f);
        Shapes.Rounded(new RectF(x + L(0.18f) + Stroke, y + L(0.4f) + Stroke, L(0.64f) - 2 * Stroke, L(0.5f) - 2 * Stroke), metal.ToColor(), 0.18f);
        Raylib.DrawCircleV(P(0.5f, 0.6f), L(0.06f), metal.Shade(0.45f).ToColor());
        Raylib.DrawLineEx(P(0.5f, 0.62f), P(0.5f, 0.76f), Stroke * 1.4f, metal.Shade(0.45f).ToColor());
    }

    private void Question()
    {
        var ink = Rgba.Hex("#E9D8B4");
        Raylib.DrawRing(P(0.5f, 0.34f), L(0.13f), L(0.23f), -110, 130, 32, ink.ToColor());
        Raylib.DrawLineEx(P(0.56f, 0.5f), P(0.5f, 0.62f), L(0.1f), ink.ToColor());
        Raylib.DrawCircleV(P(0.5f, 0.82f), L(0.07f), ink.ToColor());
    }

    private void Thumb()
    {
        var skin = Rgba.Hex("#E8B88A");
        Shapes.Rounded(new RectF(x + L(0.14f), y + L(0.46f), L(0.18f), L(0.42f)), Rgba.Hex("#4F7FD1").ToColor(), 0.3f);
        Shapes.Rounded(new RectF(x + L(0.34f), y + L(0.42f), L(0.52f), L(0.46f)), skin.ToColor(), 0.3f);
        Shapes.Rounded(new RectF(x + L(0.38f), y + L(0.12f), L(0.2f), L(0.4f)), skin.ToColor(), 0.5f);
        for (var i = 1; i < 4; i++)
            Raylib.DrawLineEx(P(0.62f, 0.42f + i * 0.115f), P(0.84f, 0.42f + i * 0.115f), Stroke * 0.8f, skin.Shade(0.7f).ToColor());
    }

    private void Check()
    {
        var green = Rgba.Hex("#58A84E");
        Raylib.DrawCircleV(P(0.5f, 0.5f), L(0.44f), green.Shade(0.6f).ToColor());
        Raylib.DrawCircleV(P(0.5f, 0.5f), L(0.44f) - Stroke, green.ToColor());
        Raylib.DrawLineEx(P(0.28f, 0.52f), P(0.44f, 0.68f), L(0.09f), Color.White);
        Raylib.DrawLineEx(P(0.42f, 0.68f), P(0.74f, 0.34f), L(0.09f), Color.White);
    }
}
