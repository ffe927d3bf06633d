using Nova.Engine;

namespace Nova.Game;

/// <summary>What the three editors share: the drawing band, notices, shortcuts and going back to the chooser.</summary>
public static class EditorKit
{
    public static readonly Color NoticeColor = new(1f, 0.78f, 0.3f, 1f);
    public static readonly Color DoneColor = new(0.45f, 1f, 0.7f, 1f);
    /// <summary>Field numbers drawn beside path points and members.</summary>
    public static readonly Color LabelColor = new(1f, 0.95f, 0.55f, 1f);

    /// <summary>Screen height (pixels, y up) of a marker's centre.</summary>
    public static float screenY(RectTransform? marker) => marker == null ? 0 : Canvas.CanvasToScreen(marker.WorldRect.center).y;

    /// <summary>The pointer lies strictly inside the band between the two markers.</summary>
    public static bool inBand(RectTransform? botClaim, RectTransform? topClaim)
    {
        if (botClaim == null || topClaim == null) return false;
        float y = Input.MousePosition.y;
        return y > screenY(botClaim) && y < screenY(topClaim);
    }

    /// <summary>The pointer on the battle plane.</summary>
    public static Vector2 pointerWorld()
    {
        var cam = Camera.Main;
        if (cam == null) return Vector2.zero;
        var w = cam.ScreenToWorld(Input.MousePosition);
        return new Vector2(w.x, w.y);
    }

    /// <summary>A text field has the keyboard: shortcuts stand aside.</summary>
    public static bool typing => EventSystem.Selected?.GetBehaviour<InputField>() is { IsFocused: true };

    /// <summary>Ctrl (or nothing, for keys that cannot be typed) with a key pressed this frame.</summary>
    public static bool shortcut(KeyCode key) => !typing && Input.GetKeyDown(key);
    public static bool ctrl(KeyCode key) => Input.GetKey(KeyCode.LeftControl) && Input.GetKeyDown(key);

    /// <summary>Tells the designer why an action did not happen (and logs it).</summary>
    public static void notice(string text)
    {
        App.LogWarning("Editor: " + text);
        MenuKit.notify(text, NoticeColor, Vector2.zero, 0);
    }

    /// <summary>Reports a finished action: the log line, and the chooser's status line so the designer sees it.</summary>
    public static void done(string logLine, string? status = null)
    {
        App.Log(logLine);
        EditorView.status(status ?? logLine.Replace("Note: ", ""));
    }

    /// <summary>Runs a save; a disk that refuses the file becomes a notice, and nothing of the old file is lost.</summary>
    public static bool trySave(Func<EditorResult> save, string what, Func<string>? saved = null)
    {
        EditorResult r;
        try { r = save(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            notice($"The {what} could not be saved ({e.Message}); the stored file is unchanged.");
            return false;
        }
        if (!r.ok) { notice(r.message); return false; }
        done(r.message, saved == null ? null : "Saved " + saved() + ".");
        return true;
    }

    public static string field(InputField? f) => f?.text ?? "";
    public static void setField(InputField? f, string text) { if (f != null) f.text = text; }
    public static void setText(Text? t, string text) { if (t != null) t.text = text; }

    /// <summary>Puts a canvas label over a world point.</summary>
    public static void placeOver(RectTransform label, Vector3 world, Vector2 offset)
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var c = Canvas.ScreenToCanvas(cam.WorldToScreen(world));
        label.AnchorMin = label.AnchorMax = Vector2.zero;
        label.AnchoredPosition = c + offset;
    }
}
