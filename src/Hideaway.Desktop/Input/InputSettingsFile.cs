using System.Text.Json;
using System.Text.Json.Nodes;
using Hideaway.Engine;

namespace Hideaway.Desktop.Input;

/// <summary>
/// The player's key and pad bindings in <c>input.json</c> beside <c>window.json</c>: for each
/// action its key, second key and pad button by name (null: none), for example
/// <c>{"bindings": {"HideOrKill": {"Key": "Space", "AltKey": null, "Pad": "A"}}}</c>. Actions
/// left out keep their defaults. A file that cannot be read gives the defaults with a warning
/// and is moved aside, never overwritten; entries that name an unknown action or control are
/// skipped with a warning.
/// </summary>
internal static class InputSettingsFile
{
    public const string FileName = "input.json";

    /// <summary>Loads the saved bindings over the defaults, then saves every later change.</summary>
    public static void Attach(ControlBindings bindings, string folder)
    {
        Load(bindings, folder);
        bindings.Changed += () => Save(bindings, folder);
    }

    public static void Load(ControlBindings bindings, string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return;
        List<(InputAction, BindingSlot, Control?)> saved;
        try
        {
            saved = Parse(File.ReadAllText(path), path);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            var aside = KeepAside(path);
            Log.Warning($"cannot read the key bindings in {path} ({ex.Message}); using the default keys"
                + (aside is null ? "" : $"; the file was kept as {aside}"));
            return;
        }
        foreach (var (a, s, c) in bindings.Restore(saved))
            Log.Warning($"key bindings in {path}: {c?.Code} cannot be the {s} of {a}; kept the default");
    }

    private static List<(InputAction, BindingSlot, Control?)> Parse(string json, string path)
    {
        var root = JsonNode.Parse(json) as JsonObject ?? throw new JsonException("the file holds no JSON object");
        var list = root["bindings"] as JsonObject ?? throw new JsonException("there is no \"bindings\" object");
        var saved = new List<(InputAction, BindingSlot, Control?)>();
        foreach (var (name, entry) in list)
        {
            if (!Enum.TryParse<InputAction>(name, ignoreCase: false, out var action) || !Enum.IsDefined(action))
            {
                Log.Warning($"key bindings in {path}: there is no action \"{name}\"; skipped");
                continue;
            }
            if (entry is not JsonObject slots) { Log.Warning($"key bindings in {path}: {name} is not an object; skipped"); continue; }
            foreach (var slot in ControlBindings.Slots)
            {
                if (!slots.TryGetPropertyValue(slot.ToString(), out var value)) continue;
                var device = slot == BindingSlot.Pad ? InputDevice.Gamepad : InputDevice.Keyboard;
                if (value is null) { saved.Add((action, slot, null)); continue; }
                var code = value is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;
                var control = new Control(device, code ?? "");
                if (code is null || !DesktopControls.IsKnown(control))
                {
                    Log.Warning($"key bindings in {path}: \"{value.ToJsonString()}\" is no {(device == InputDevice.Gamepad ? "pad button" : "key")}; {name} keeps its default {slot}");
                    continue;
                }
                saved.Add((action, slot, control));
            }
        }
        return saved;
    }

    /// <summary>Saves atomically (temporary file, then rename); failures only log a warning.</summary>
    public static void Save(ControlBindings bindings, string folder)
    {
        var path = Path.Combine(folder, FileName);
        var list = new JsonObject();
        foreach (var a in ControlBindings.Actions)
        {
            var slots = new JsonObject();
            foreach (var s in ControlBindings.Slots) slots[s.ToString()] = bindings.Get(a, s)?.Code;
            list[a.ToString()] = slots;
        }
        var json = new JsonObject { ["bindings"] = list }.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        try
        {
            Directory.CreateDirectory(folder);
            var temp = path + ".tmp";
            File.WriteAllText(temp, json);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot save the key bindings in {path}: {ex.Message}");
        }
    }

    private static string? KeepAside(string path)
    {
        var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        try
        {
            File.Move(path, aside, overwrite: true);
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot move the damaged key bindings {path} aside: {ex.Message}");
            return null;
        }
    }
}
