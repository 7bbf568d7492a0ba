using FuseRelay.Platform.Diagnostics;

namespace FuseRelay.Platform.UI;

/// <summary>
/// A TrueType font file for labels. The window backend rasterises it at the sizes text is drawn at;
/// a file that is missing or not a font makes text use the built-in font, with one warning.
/// </summary>
public sealed class UiFont
{
    /// <summary>Where the game ships its interface font, beside the executable.</summary>
    public const string DefaultRelativePath = "Fonts/DejaVuSans-Bold.ttf";

    private static UiFont? s_default;
    private bool _checked;
    private bool _usable;

    public UiFont(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Path = System.IO.Path.GetFullPath(path);
        Name = System.IO.Path.GetFileNameWithoutExtension(path);
    }

    /// <summary>The font texts use when they name none: the shipped one unless a scene sets another.</summary>
    public static UiFont Default
    {
        get => s_default ??= new UiFont(System.IO.Path.Combine(AppContext.BaseDirectory, DefaultRelativePath));
        set => s_default = value;
    }

    public string Path { get; }

    public string Name { get; }

    /// <summary>Whether the file looks like a font; the first call that finds it does not warns once.</summary>
    public bool CheckUsable(DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (_checked)
        {
            return _usable;
        }

        _checked = true;
        string problem = Probe();
        _usable = problem.Length == 0;
        if (!_usable)
        {
            log.Warning($"Font '{Path}' {problem}; text falls back to the built-in font.");
        }

        return _usable;
    }

    /// <summary>The backend's report that the font would not load after all; warns once.</summary>
    public void ReportLoadFailure(DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (_checked && !_usable)
        {
            return;
        }

        _checked = true;
        _usable = false;
        log.Warning($"Font '{Path}' could not be loaded; text falls back to the built-in font.");
    }

    public override string ToString() => Name;

    private string Probe()
    {
        if (!File.Exists(Path))
        {
            return "is missing";
        }

        try
        {
            Span<byte> head = stackalloc byte[4];
            using var stream = File.OpenRead(Path);
            if (stream.ReadAtLeast(head, 4, throwOnEndOfStream: false) < 4)
            {
                return "is not a font";
            }

            // TrueType (1.0 or 'true'), OpenType with outlines ('OTTO') or a collection ('ttcf').
            bool font = (head[0] == 0 && head[1] == 1 && head[2] == 0 && head[3] == 0)
                || head.SequenceEqual("true"u8) || head.SequenceEqual("OTTO"u8) || head.SequenceEqual("ttcf"u8);
            return font ? string.Empty : "is not a font";
        }
        catch (IOException e)
        {
            return $"cannot be read ({e.Message})";
        }
        catch (UnauthorizedAccessException e)
        {
            return $"cannot be read ({e.Message})";
        }
    }
}
