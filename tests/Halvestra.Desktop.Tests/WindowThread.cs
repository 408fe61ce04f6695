using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Raylib_cs;

namespace Halvestra.Desktop.Tests;

/// <summary>
/// Runs the tests that draw in a raylib window inside the test process on one thread that lives as
/// long as the process, in one hidden window that is opened once and never closed. Full runs under
/// load lost the test host a few times: once a pool thread jumped into unmapped code after
/// CloseWindow had unloaded the GL driver, and later InitWindow crashed setting up GL through
/// pointers into a driver unloaded by the previous test's CloseWindow. With one window for the whole
/// process the driver is loaded once and stays.
/// </summary>
public static class WindowThread
{
    private static readonly BlockingCollection<Action> Work = new();

    static WindowThread()
    {
        var thread = new Thread(() =>
        {
            foreach (var work in Work.GetConsumingEnumerable()) work();
        })
        { IsBackground = true, Name = "window tests" };
        thread.Start();
    }

    private static bool _open;

    /// <summary>
    /// Makes the test window <paramref name="width"/> by <paramref name="height"/> pixels (opening it
    /// the first time) and puts back raylib's drawing state a previous test may have changed. Call on
    /// the window thread; the window stays open when the test ends.
    /// </summary>
    public static void OpenWindow(int width, int height)
    {
        if (!_open)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(width, height, "window tests");
            _open = true;
        }
        else if (Raylib.GetRenderWidth() != width || Raylib.GetRenderHeight() != height)
        {
            Raylib.SetWindowSize(width, height);
            // The new size arrives with the window system's next events.
            for (var i = 0; i < 120 && (Raylib.GetRenderWidth() != width || Raylib.GetRenderHeight() != height); i++)
            {
                Raylib.BeginDrawing();
                Raylib.EndDrawing();
                Thread.Sleep(5);
            }
            if (Raylib.GetRenderWidth() != width || Raylib.GetRenderHeight() != height)
                throw new InvalidOperationException($"The test window stayed {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()} instead of {width}x{height}");
        }
        Raylib.SetTargetFPS(0);
        Leave();
    }

    /// <summary>Ends a test's use of the window: the shapes texture goes back to raylib's own (a test's atlas is gone with it). The window stays open.</summary>
    public static void Leave()
    {
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetShapesTexture(white, new Rectangle(0, 0, 1, 1));
    }

    /// <summary>Runs <paramref name="action"/> on the window thread and waits; its exception (a failed assert) is thrown here.</summary>
    public static void Run(Action action)
    {
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        Work.Add(() =>
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        failure?.Throw();
    }

    /// <summary>The same, for work that returns a value.</summary>
    public static T Run<T>(Func<T> work)
    {
        T result = default!;
        Run(() => { result = work(); });
        return result;
    }
}
