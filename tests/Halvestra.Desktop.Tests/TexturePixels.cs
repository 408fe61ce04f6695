using Raylib_cs;

namespace Halvestra.Desktop.Tests;

/// <summary>Draws into an off-screen texture and reads every pixel back; call on the window thread with the test window open.</summary>
internal static class TexturePixels
{
    /// <summary>
    /// Clears a <paramref name="size"/>-pixel square texture to <paramref name="background"/>, runs
    /// <paramref name="draw"/> into it and returns <paramref name="read"/> of each pixel, row by row.
    /// </summary>
    public static T[] Draw<T>(int size, Color background, Action draw, Func<Color, T> read)
    {
        var target = Raylib.LoadRenderTexture(size, size);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(background);
            draw();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                var pixels = new T[size * size];
                for (var y = 0; y < size; y++)
                    for (var x = 0; x < size; x++) pixels[y * size + x] = read(Raylib.GetImageColor(image, x, y));
                return pixels;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
