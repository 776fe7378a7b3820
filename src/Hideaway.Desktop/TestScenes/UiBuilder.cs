using System.Numerics;
using Hideaway.Engine;

namespace Hideaway.Desktop.TestScenes;

/// <summary>Small helpers that put UI objects together for the desktop's own scenes.</summary>
internal static class UiBuilder
{
    public static GameObject Canvas(World world, string name, int order = 0)
    {
        var go = world.CreateObject(name);
        go.AddComponent(new UiCanvas { SortingOrder = order });
        go.AddComponent(new UiRect { Fill = true });
        return go;
    }

    public static GameObject Panel(GameObject parent, string name, Vector2 offset, Vector2 size, Color color, Vector2? anchor = null)
    {
        var go = parent.CreateChild(name);
        go.AddComponent(new UiRect { Anchor = anchor ?? new Vector2(0.5f, 0.5f), Offset = offset, Size = size });
        go.AddComponent(new UiImage { Color = color });
        return go;
    }

    public static UiText Text(GameObject parent, string name, string text, Vector2 offset, Vector2 size, float fontSize, Color color)
    {
        var go = parent.CreateChild(name);
        go.AddComponent(new UiRect { Offset = offset, Size = size });
        return go.AddComponent(new UiText { Text = text, FontSize = fontSize, Color = color });
    }

    /// <summary>A button with a label child; the label passes presses to the button.</summary>
    public static UiButton Button(GameObject parent, string name, string label, Vector2 offset, Vector2 size, Color color)
    {
        var go = Panel(parent, name, offset, size, color);
        var button = go.AddComponent(new UiButton());
        var text = Text(go, name + "Label", label, Vector2.Zero, size, 28, Color.White);
        text.Bold = true;
        text.Outline = Color.Black;
        return button;
    }

    /// <summary>A round, soft-edged sprite drawn in code: a disc of the colour fading to clear at the rim.</summary>
    public static Sprite Disc(string name, int size, Color color, float pixelsPerUnit = 100f)
    {
        var px = new byte[size * size * 4];
        var r = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
                var a = Math.Clamp((1f - d) * 4f, 0f, 1f) * color.A;
                var shade = 1f - 0.35f * (y / (float)size);
                var i = (y * size + x) * 4;
                px[i] = (byte)(color.R * shade * 255); px[i + 1] = (byte)(color.G * shade * 255);
                px[i + 2] = (byte)(color.B * shade * 255); px[i + 3] = (byte)(a * 255);
            }
        }
        return new Sprite(name, new TextureData(name, size, size, px), null, pixelsPerUnit);
    }

    /// <summary>A short sine beep, so a click can be heard (and checked through OpenAL's file output).</summary>
    public static AudioClip Beep(string name, float hz = 660f, float seconds = 0.15f, int rate = 44100)
    {
        var samples = new float[(int)(rate * seconds)];
        for (int i = 0; i < samples.Length; i++)
        {
            var fade = Math.Min(1f, Math.Min(i, samples.Length - i) / (rate * 0.01f));
            samples[i] = 0.4f * fade * MathF.Sin(2 * MathF.PI * hz * i / rate);
        }
        return new AudioClip(name, samples, rate);
    }
}
