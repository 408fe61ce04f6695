using System.Numerics;
using Halvestra.Engine.Tests.Support;
using Halvestra.Engine.UI;

namespace Halvestra.Engine.Tests.UI;

/// <summary>A headless host with one screen canvas and helpers to build elements and press them.</summary>
internal sealed class UiFixture : IDisposable
{
    private readonly HostFixture _host = new();

    public UiFixture(float width = 1080, float height = 1920)
    {
        Ui = Host.System<UiSystem>();
        Events = Host.System<UiEventSystem>();
        Ui.ScreenSize = new Vector2(width, height);
        Canvas = NewCanvas("Canvas");
    }

    public GameHost Host => _host.Host;
    public UiSystem Ui { get; }
    public UiEventSystem Events { get; }
    public UiCanvas Canvas { get; }

    /// <summary>A screen canvas with the default reference resolution (1080 x 1920, match 0.5).</summary>
    public UiCanvas NewCanvas(string name, int sortOrder = 0)
    {
        var canvas = Host.Scene.Create(name).AddComponent<UiCanvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element with an image, centred at <paramref name="position"/> from its parent's centre.</summary>
    public UiImage Image(string name, UiRect? parent = null, Vector2 position = default, Vector2? size = null)
    {
        var rect = (parent ?? Canvas.Rect).CreateChild(name);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size ?? new Vector2(200, 100);
        return rect.SceneObject.AddComponent<UiImage>();
    }

    public UiButton Button(string name, UiRect? parent = null, Vector2 position = default, Vector2? size = null)
    {
        var image = Image(name, parent, position, size);
        return image.SceneObject.AddComponent<UiButton>();
    }

    /// <summary>The screen point at the centre of an element.</summary>
    public static Vector2 CentreOf(Component c) => c.SceneObject.GetComponent<UiRect>()!.ScreenBounds.Center;

    public void Tap(Component c)
    {
        Events.Tap(CentreOf(c));
        Frame();
    }

    public void Frame() => Host.Frame(HostFixture.Dt);

    public void Frames(int n) => _host.Frames(n);

    public bool Logged(LogLevel level, string fragment) => _host.Logged(level, fragment);

    public void Dispose() => _host.Dispose();
}

/// <summary>An orthographic camera looking along +Z at the XY plane, <see cref="Span"/> units across; Z is the distance in front.</summary>
internal sealed class FlatCamera : IWorldToScreen
{
    public Vector3 Centre { get; set; }
    public float Span { get; set; } = 20f;
    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public Vector3 WorldToViewportPoint(Vector3 p) =>
        new((p.X - Centre.X) / Span + 0.5f, (p.Y - Centre.Y) / Span + 0.5f, p.Z - Centre.Z);
}
