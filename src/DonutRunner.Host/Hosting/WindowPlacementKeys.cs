using DonutRunner.Platform.Desktop;
using DonutRunner.Platform.Persistence;

namespace DonutRunner.Host.Hosting;

/// <summary>
/// The preference keys under which the window's place and size are kept between starts (ints; see
/// <see cref="WindowPlacement"/>), beside the game's own keys in the same store. A store without them (made before
/// the window remembered anything), or with a part missing or out of range, opens the window as before: centred, at
/// the default size.
/// </summary>
public static class WindowPlacementKeys
{
    /// <summary>The window's left edge in the window system's coordinates.</summary>
    public const string X = "WindowX";

    /// <summary>The window's top edge in the window system's coordinates.</summary>
    public const string Y = "WindowY";

    /// <summary>The window's width in screen units, 64 to 8192.</summary>
    public const string Width = "WindowWidth";

    /// <summary>The window's height in screen units, 64 to 8192.</summary>
    public const string Height = "WindowHeight";

    /// <summary>The largest side kept (the command line's largest --size).</summary>
    public const int MaxSide = 8192;

    // Further off than any desktop reaches: a coordinate beyond it is damage, not a place.
    private const int MaxCoordinate = 1 << 20;

    /// <summary>The placement kept in <paramref name="store"/>, or null when it has none or an unusable one.</summary>
    public static WindowPlacement? Read(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.Has(X) || !store.Has(Y) || !store.Has(Width) || !store.Has(Height))
        {
            return null;
        }

        var placement = new WindowPlacement(store.GetInt(X, int.MinValue), store.GetInt(Y, int.MinValue), store.GetInt(Width), store.GetInt(Height));
        bool usable = Math.Abs((long)placement.X) <= MaxCoordinate && Math.Abs((long)placement.Y) <= MaxCoordinate
            && placement.Width is >= WindowPlacement.MinSide and <= MaxSide
            && placement.Height is >= WindowPlacement.MinSide and <= MaxSide;
        return usable ? placement : null;
    }

    /// <summary>Keeps <paramref name="placement"/> in <paramref name="store"/> (one save).</summary>
    public static void Write(IPreferenceStore store, WindowPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Batch(s =>
        {
            s.SetInt(X, placement.X);
            s.SetInt(Y, placement.Y);
            s.SetInt(Width, placement.Width);
            s.SetInt(Height, placement.Height);
        });
    }
}
