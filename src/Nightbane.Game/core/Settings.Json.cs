/*
 * Saves the settings as one named JSON object and reads them back by property name, so both
 * methods must use the same five names.
 */
using System.Text.Json;

namespace DefaultNamespace;

public partial class Settings
{
    internal void WriteJson(Utf8JsonWriter w, string name)
    {
        w.WriteStartObject(name);
        w.WriteBoolean("sound", sound);
        w.WriteBoolean("music", music);
        w.WriteNumber("prefLanguage", prefLanguage);
        w.WriteBoolean("l_pushAlarm", l_pushAlarm);
        w.WriteBoolean("l_vibration", l_vibration);
        w.WriteEndObject();
    }

    internal static Settings ReadJson(JsonElement e)
    {
        // A property missing from the JSON keeps its field initializer's value, so sound stays on
        // unless the data says otherwise.
        var s = new Settings();
        if (ProfileJson.IsNull(e))
        {
            return s;
        }

        ProfileJson.RequireObject(e, "settings");
        foreach (var p in e.EnumerateObject())
        {
            // Names without a case are skipped, and a repeated name takes its last value.
            switch (p.Name)
            {
                case "sound": s.sound = ProfileJson.Bool(p); break;
                case "music": s.music = ProfileJson.Bool(p); break;
                case "prefLanguage": s.prefLanguage = ProfileJson.Int(p); break;
                case "l_pushAlarm": s.l_pushAlarm = ProfileJson.Bool(p); break;
                case "l_vibration": s.l_vibration = ProfileJson.Bool(p); break;
            }
        }
        return s;
    }
}
