/*
 * Carries a play session to a text file and back, so that a run can be repeated frame by frame.
 * While the engine runs, SessionRecorder adds each frame's length and the changes of input and
 * window size to a SessionRecording, which Write turns into lines. Read takes the lines back
 * through ReadLine and ReadFrame, whose helpers throw FormatException for bad content; Read adds
 * the path and line number. A frame's number is not in the file: it is the count of frame lines
 * before it, so the order of screen and frame lines matters.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using FuseRelay.Platform;
using FuseRelay.Platform.Hosting;
using FuseRelay.Platform.Input;
using FuseRelay.Platform.Storage;

namespace FuseRelay.App;

/// <summary>
/// A session as --record writes it and --replay reads it: what the run was started with (seed,
/// scene, who closes ads, the developer keys, the remote configuration file), the save it started
/// from, the length and input of every frame, and the save it ended on. A text file, one item a line:
/// <code>
/// fuse-relay-recording 1
/// seed 7
/// scene Boot
/// ads automatic                  (or: player)
/// developer-keys off             (or: on)
/// remote-config {"inter_count":2}   (only when the run had a remote-config.json)
/// start PLAYER_GOLD int 40        (one line per saved value; the text is percent-encoded)
/// screen 540 960                  (the window size from that frame on)
/// frame 0.016666668 pd 270 720    (one line per frame: its seconds, then the input changes)
/// end PLAYER_GOLD int 52          (the save at the end)
/// </code>
/// Input changes: pd/pm/pu x y (pointer down, move, up), kd/ku KEY, sd/su BUTTON (gamepad), st x y (stick).
/// </summary>
internal sealed class SessionRecording
{
    public const string Magic = "fuse-relay-recording";
    /// <summary>
    /// Read compares the whole first line, number included, so raising this makes files written
    /// with the former number unreadable.
    /// </summary>
    public const int Version = 1;

    public int Seed { get; set; }

    /// <summary>
    /// Null when the run named no scene: no scene line is written, and the replay starts in the
    /// first scene.
    /// </summary>
    public string? Scene { get; set; }

    public bool PlayerClosesAds { get; set; }

    public bool DeveloperKeys { get; set; }

    public string? RemoteConfig { get; set; }

    public List<SavedRow> Start { get; } = new();

    public List<SavedRow> End { get; } = new();

    /// <summary>Each frame's seconds.</summary>
    public List<float> FrameSeconds { get; } = new();

    /// <summary>Window sizes by the frame they start at.</summary>
    public List<(int Frame, Vector2 Size)> Screens { get; } = new();

    /// <summary>
    /// Events must stand in rising frame order, because Write goes through them once with a cursor
    /// that only moves forward.
    /// </summary>
    public InputScript Input { get; } = new();

    /// <summary>
    /// Builds the whole text in memory and writes it in one call, replacing a file already at the
    /// path. Failures of the write reach the caller.
    /// </summary>
    public void Write(string path)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{Magic} {Version}\n");
        text.Append(CultureInfo.InvariantCulture, $"seed {Seed}\n");
        if (Scene is not null)
        {
            text.Append("scene ").Append(Scene).Append('\n');
        }

        text.Append("ads ").Append(PlayerClosesAds ? "player" : "automatic").Append('\n');
        text.Append("developer-keys ").Append(DeveloperKeys ? "on" : "off").Append('\n');
        if (RemoteConfig is not null)
        {
            // Encoding keeps the file's spaces and line breaks inside one field: {"inter_count":2}
            // becomes %7B%22inter_count%22%3A2%7D.
            text.Append("remote-config ").Append(Uri.EscapeDataString(RemoteConfig)).Append('\n');
        }

        foreach (var row in Start)
        {
            AppendRow(text, "start", row);
        }

        var events = Input.Events;
        // Both cursors stop at the first entry whose frame is not the current one, so an entry out
        // of order would hold back itself and those after it.
        int next = 0;
        int screen = 0;
        for (int frame = 0; frame < FrameSeconds.Count; frame++)
        {
            // A size goes before the line of the frame it starts at, since the reader dates it by
            // the frames read so far: a change at frame 3 stands between the third and fourth
            // frame lines.
            while (screen < Screens.Count && Screens[screen].Frame == frame)
            {
                text.Append(CultureInfo.InvariantCulture, $"screen {Screens[screen].Size.X} {Screens[screen].Size.Y}\n");
                screen++;
            }

            // "R" writes digits that parse back to the same float, so the replay steps by exactly
            // the recorded lengths; the invariant culture keeps the decimal point a point.
            text.Append("frame ").Append(FrameSeconds[frame].ToString("R", CultureInfo.InvariantCulture));
            for (; next < events.Count && events[next].Frame == frame; next++)
            {
                AppendEvent(text, events[next]);
            }

            text.Append('\n');
        }

        foreach (var row in End)
        {
            AppendRow(text, "end", row);
        }

        File.WriteAllText(path, text.ToString());
    }

    /// <summary>Reads a recording; <see cref="SessionRecordingException"/> names the line and what is wrong with it.</summary>
    public static SessionRecording Read(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new SessionRecordingException(path, 0, $"cannot be read: {e.Message}");
        }

        if (lines.Length == 0 || lines[0] != $"{Magic} {Version}")
        {
            throw new SessionRecordingException(path, 1, $"is not a Fuse Relay recording (its first line must be \"{Magic} {Version}\")");
        }

        var recording = new SessionRecording();
        bool seeded = false;
        for (int i = 1; i < lines.Length; i++)
        {
            string line = lines[i];
            // Blank lines are skipped and do not count as frames, though they still count in the
            // line numbers of error messages.
            if (line.Length == 0)
            {
                continue;
            }

            // Splits at every single space, so a doubled space yields an empty part that counts as
            // a value. Fields that may hold spaces have to be percent-encoded.
            string[] parts = line.Split(' ');
            try
            {
                recording.ReadLine(parts, ref seeded);
            }
            catch (FormatException e)
            {
                throw new SessionRecordingException(path, i + 1, e.Message);
            }
        }

        // A flag is needed because 0 is a valid seed. Other settings may be missing and keep their
        // defaults: no scene, automatic ads, developer keys off, no remote configuration.
        if (!seeded)
        {
            throw new SessionRecordingException(path, lines.Length, "has no \"seed\" line");
        }

        if (recording.FrameSeconds.Count == 0)
        {
            throw new SessionRecordingException(path, lines.Length, "has no frames");
        }

        return recording;
    }

    /// <summary>
    /// The first part selects the item. A repeated setting such as seed or ads overwrites the
    /// earlier one, while start, end, screen and frame lines add up.
    /// </summary>
    private void ReadLine(string[] parts, ref bool seeded)
    {
        switch (parts[0])
        {
            case "seed":
                Seed = Whole(parts, 1);
                seeded = true;
                break;
            case "scene":
                // Count checks the length before the index is used, so a missing value becomes a
                // FormatException with a message, not an index error.
                Scene = Count(parts, 2)[1];
                break;
            case "ads":
                PlayerClosesAds = Count(parts, 2)[1] switch
                {
                    "player" => true,
                    "automatic" => false,
                    _ => throw new FormatException($"\"ads\" must be \"player\" or \"automatic\", not \"{parts[1]}\""),
                };
                break;
            case "developer-keys":
                DeveloperKeys = Count(parts, 2)[1] switch
                {
                    "on" => true,
                    "off" => false,
                    _ => throw new FormatException($"\"developer-keys\" must be \"on\" or \"off\", not \"{parts[1]}\""),
                };
                break;
            case "remote-config":
                RemoteConfig = Uri.UnescapeDataString(Count(parts, 2)[1]);
                break;
            case "start":
                Start.Add(Row(parts));
                break;
            case "end":
                End.Add(Row(parts));
                break;
            case "screen":
                Count(parts, 3);
                // After 120 frame lines the count is 120, the index of the next frame, so the size
                // holds from that frame on.
                Screens.Add((FrameSeconds.Count, new Vector2(Number(parts, 1), Number(parts, 2))));
                break;
            case "frame":
                ReadFrame(parts);
                break;
            default:
                throw new FormatException($"unknown item \"{parts[0]}\"");
        }
    }

    private void ReadFrame(string[] parts)
    {
        if (parts.Length < 2)
        {
            throw new FormatException("a frame needs its seconds");
        }

        float seconds = Number(parts, 1);
        // Both 0 and 10 are accepted. NaN and infinity never get this far, as Number refuses them.
        if (seconds < 0f || seconds > 10f)
        {
            throw new FormatException($"a frame of {parts[1]} s cannot be right (0 to 10)");
        }

        // Taken before the length is added, so the first frame is 0; the events on this line all
        // get this number.
        int frame = FrameSeconds.Count;
        FrameSeconds.Add(seconds);
        int i = 2;
        // Each input is a code followed by its values, and i moves past both. In "frame 0.5 pd 270
        // 720 kd KEY" there are 7 parts: pd at 2 takes 3 and 4, kd at 5 takes 6, and i ends at 7.
        while (i < parts.Length)
        {
            string kind = parts[i];
            switch (kind)
            {
                case "pd" or "pm" or "pu" or "st":
                    if (i + 2 >= parts.Length)
                    {
                        throw new FormatException($"\"{kind}\" needs two numbers");
                    }

                    float x = Number(parts, i + 1);
                    float y = Number(parts, i + 2);
                    Input.Add(new InputEvent(frame, kind switch
                    {
                        "pd" => InputEventKind.PointerDown,
                        "pm" => InputEventKind.PointerMove,
                        "pu" => InputEventKind.PointerUp,
                        _ => InputEventKind.GamepadStick,
                    }, new Vector2(x, y)));
                    i += 3;
                    break;
                case "kd" or "ku":
                    // No length check here: Named does it and reports a missing name like a wrong
                    // one.
                    var key = Named<Key>(parts, i + 1, kind);
                    Input.Add(new InputEvent(frame, kind == "kd" ? InputEventKind.KeyDown : InputEventKind.KeyUp, Key: key));
                    i += 2;
                    break;
                case "sd" or "su":
                    var button = Named<GamepadButton>(parts, i + 1, kind);
                    Input.Add(new InputEvent(frame, kind == "sd" ? InputEventKind.GamepadButtonDown : InputEventKind.GamepadButtonUp, Button: button));
                    i += 2;
                    break;
                default:
                    throw new FormatException($"unknown input \"{kind}\" (known: pd, pm, pu, kd, ku, sd, su, st)");
            }
        }
    }

    private static T Named<T>(string[] parts, int at, string kind)
        where T : struct, Enum
    {
        // Enum.TryParse also accepts digits, so "5" could pass as a defined value; the
        // int.TryParse test refuses it. IsDefined refuses values with no member of their own, and
        // upper and lower case must match.
        if (at >= parts.Length || !Enum.TryParse(parts[at], ignoreCase: false, out T value) || !Enum.IsDefined(value) || int.TryParse(parts[at], out _))
        {
            throw new FormatException($"\"{kind}\" needs a {typeof(T).Name} name ({string.Join(", ", Enum.GetNames<T>())})");
        }

        return value;
    }

    /// <summary>
    /// Fields are decoded only after the line was split, so a %20 inside a key cannot break it in
    /// two.
    /// </summary>
    private static SavedRow Row(string[] parts)
    {
        Count(parts, 4);
        return new SavedRow(Uri.UnescapeDataString(parts[1]), Uri.UnescapeDataString(parts[2]), Uri.UnescapeDataString(parts[3]));
    }

    /// <summary>
    /// The count includes the item's own name, so 3 means two values; hence the minus one in the
    /// message. Returns the parts so that a caller can index them at once.
    /// </summary>
    private static string[] Count(string[] parts, int count) =>
        parts.Length == count ? parts : throw new FormatException($"\"{parts[0]}\" takes {count - 1} value{(count == 2 ? string.Empty : "s")}, not {parts.Length - 1}");

    /// <summary>
    /// The number must be the last part of the line. "-7" is accepted; spaces, thousands separators
    /// and values outside the int range are refused.
    /// </summary>
    private static int Whole(string[] parts, int at) =>
        int.TryParse(Count(parts, at + 1)[at], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new FormatException($"\"{parts[0]}\" needs a whole number, not \"{parts[at]}\"");

    /// <summary>
    /// Does not check that the index exists, unlike Whole: callers make sure of the length first.
    /// IsFinite is needed because float.TryParse accepts "NaN" and "Infinity".
    /// </summary>
    private static float Number(string[] parts, int at) =>
        float.TryParse(parts[at], NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)
            ? value
            : throw new FormatException($"\"{parts[at]}\" is not a number");

    /// <summary>
    /// Encoding each field keeps a row at exactly four parts on one line, as Row expects: a key "A
    /// B" is written A%20B.
    /// </summary>
    private static void AppendRow(StringBuilder text, string item, SavedRow row) =>
        text.Append(item).Append(' ').Append(Uri.EscapeDataString(row.Key)).Append(' ').Append(Uri.EscapeDataString(row.Type)).Append(' ').Append(Uri.EscapeDataString(row.Text)).Append('\n');

    /// <summary>
    /// Continues an open frame line, so each piece begins with a space and none ends the line. The
    /// codes must match those in ReadFrame, and a kind without a case here is left out of the file.
    /// </summary>
    private static void AppendEvent(StringBuilder text, InputEvent e)
    {
        string P(float v) => v.ToString("R", CultureInfo.InvariantCulture);
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                text.Append(" pd ").Append(P(e.Position.X)).Append(' ').Append(P(e.Position.Y));
                break;
            case InputEventKind.PointerMove:
                text.Append(" pm ").Append(P(e.Position.X)).Append(' ').Append(P(e.Position.Y));
                break;
            case InputEventKind.PointerUp:
                text.Append(" pu ").Append(P(e.Position.X)).Append(' ').Append(P(e.Position.Y));
                break;
            case InputEventKind.KeyDown:
                text.Append(" kd ").Append(e.Key);
                break;
            case InputEventKind.KeyUp:
                text.Append(" ku ").Append(e.Key);
                break;
            case InputEventKind.GamepadStick:
                text.Append(" st ").Append(P(e.Position.X)).Append(' ').Append(P(e.Position.Y));
                break;
            case InputEventKind.GamepadButtonDown:
                text.Append(" sd ").Append(e.Button);
                break;
            case InputEventKind.GamepadButtonUp:
                text.Append(" su ").Append(e.Button);
                break;
        }
    }
}

/// <summary>A recording that cannot be replayed: the file, the line (0: the file as a whole) and what is wrong.</summary>
internal sealed class SessionRecordingException(string path, int line, string problem)
    : Exception(line > 0 ? $"--replay {path}: line {line}: {problem}." : $"--replay {path}: {problem}.");

/// <summary>Takes each frame's length and latched input into a recording as the engine runs.</summary>
internal sealed class SessionRecorder
{
    private readonly Engine _engine;
    private readonly SessionRecording _recording;
    /// <summary>
    /// State at the last recorded frame, indexed by the enum's value. It starts all false, so a key
    /// already held at the first frame is recorded as pressed there.
    /// </summary>
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _pad = new bool[(int)GamepadButton.Count];
    private readonly PointerRecorder _pointer;
    private Vector2 _stick;
    /// <summary>
    /// NaN equals nothing, itself included, so the first Take finds the size changed and records
    /// one for frame 0.
    /// </summary>
    private Vector2 _screen = new(float.NaN);
    /// <summary>
    /// Goes up once per Take, in step with FrameSeconds, so the recording has to be empty when the
    /// recorder is made.
    /// </summary>
    private int _frame;

    public SessionRecorder(Engine engine, SessionRecording recording)
    {
        _engine = engine;
        _recording = recording;
        _pointer = new PointerRecorder(recording.Input);
        // Subscribes last, when the fields Take uses are set. Frames that ended earlier are not
        // recorded.
        engine.FrameEnded += Take;
    }

    /// <summary>
    /// Must run before the recording is written; until then the engine goes on adding frames and
    /// holds on to this recorder.
    /// </summary>
    public void Stop() => _engine.FrameEnded -= Take;

    private void Take()
    {
        var input = _engine.Input;
        var script = _recording.Input;
        int frame = _frame++;
        _recording.FrameSeconds.Add(_engine.Time.RealFrameSeconds);
        if (input.ScreenSize != _screen)
        {
            _screen = input.ScreenSize;
            _recording.Screens.Add((frame, _screen));
        }

        // Within a frame the events are added in a fixed order: pointer, keys, gamepad buttons,
        // stick. The file keeps that order.
        _pointer.Take(input, frame);
        // Starts at 1, so key value 0 is not recorded; the gamepad buttons below start at 0.
        for (int k = 1; k < _keys.Length; k++)
        {
            bool held = input.IsKeyHeld((Key)k);
            // Only changes are stored: a key held from frame 10 to 12 gives a key-down at 10 and a
            // key-up at 13.
            if (held != _keys[k])
            {
                // The discard is there because a conditional expression cannot stand alone as a
                // statement.
                _ = held ? script.KeyDown(frame, (Key)k) : script.KeyUp(frame, (Key)k);
                _keys[k] = held;
            }
        }

        for (int b = 0; b < _pad.Length; b++)
        {
            bool held = input.IsGamepadHeld((GamepadButton)b);
            if (held != _pad[b])
            {
                script.Add(new InputEvent(frame, held ? InputEventKind.GamepadButtonDown : InputEventKind.GamepadButtonUp, Button: (GamepadButton)b));
                _pad[b] = held;
            }
        }

        // Compared exactly, with no tolerance, so any small movement adds an event; a stick at
        // rest from the start adds none.
        if (input.GamepadLeftStick != _stick)
        {
            _stick = input.GamepadLeftStick;
            script.Add(new InputEvent(frame, InputEventKind.GamepadStick, _stick));
        }
    }
}
