using Halvestra.Engine;

namespace Zentavo.Halvestra.Content;

/// <summary>
/// The current host's configuration assets: loaded from <see cref="ContentFolder"/> on first use, or
/// whatever <see cref="Use"/> set. Loading problems stop the caller with a <see cref="ContentException"/>.
/// </summary>
public static class GameContent
{
    /// <summary>The current host's content, loaded on first use.</summary>
    public static ContentLibrary Current => GameSession.Current.Host.System<Holder>().Get();

    /// <summary>Gives a host its content (tests, or a desktop option pointing at another folder).</summary>
    public static void Use(GameHost host, ContentLibrary library) => host.System<Holder>().Library = library;

    /// <summary>Makes a host read its content from <paramref name="root"/> on first use instead of the default folder.</summary>
    public static void UseFolder(GameHost host, string root)
    {
        var holder = host.System<Holder>();
        holder.Library = null;
        holder.Root = root;
    }

    internal sealed class Holder : IEngineSystem
    {
        private GameHost? _host;

        public ContentLibrary? Library { get; set; }

        public string? Root { get; set; }

        public void Attach(GameHost host) => _host = host;

        public ContentLibrary Get()
        {
            if (Library != null) return Library;
            var root = Root ?? ContentFolder.Resolve();
            Library = ContentCatalogue.Load(root);
            _host!.Log.Info($"Content loaded from {root}: {Library.Assets.Count} assets.");
            return Library;
        }
    }
}
