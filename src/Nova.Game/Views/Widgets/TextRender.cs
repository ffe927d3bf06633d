/*
 * Types a text into a label through one shared routine and static state. animationDisplay stops
 * the running reveal, splits the text into elements and starts reveal on the label itself. Each
 * step appends one element, and finish clears the state and raises DisplayDone.
 */
using System.Collections;
using System.Globalization;
using Nova.Engine;

namespace Nova.Game;

/// <summary>The typewriter: one display at a time, revealing a text one character per step.</summary>
public static class TextRender
{
    public static Text? txt;
    public static string totalContent = "";
    public static string currentContent = "";
    public static int stack;
    private static Routine? _routine;
    private static string[] _elements = Array.Empty<string>();

    static TextRender() { Runtime.ResetHooks += Forget; }

    public static void animationDisplay(Text? txt, Color color, string? totalContent, float delay)
    {
        // Rejected input returns before Stop, so a reveal already running carries on undisturbed.
        if (txt == null || !Behaviour.Alive(txt) || string.IsNullOrEmpty(totalContent)) return;
        // Has to come before txt is replaced, because Stop ends the routine on the label that
        // started it.
        Stop();
        TextRender.txt = txt;
        TextRender.totalContent = totalContent;
        currentContent = "";
        stack = 0;
        // Step by whole characters so accents and emoji are never shown half-built.
        var e = StringInfo.GetTextElementEnumerator(totalContent);
        var list = new List<string>();
        while (e.MoveNext()) list.Add((string)e.Current);
        _elements = list.ToArray();
        txt.text = "";
        txt.Color = color;
        _routine = txt.StartRoutine(reveal(txt, delay));
    }

    public static void staticDisplay(Text? txt, Color color, string? totalContent)
    {
        if (txt == null || totalContent == null) return;
        txt.Color = color;
        txt.text = totalContent;
    }

    private static IEnumerator reveal(Text element, float delay)
    {
        while (true)
        {
            // A label that is dead or hidden ends the reveal here without DisplayDone being
            // raised.
            if (!Behaviour.Alive(element) || !element.SceneObject.ActiveInHierarchy || totalContent.Length == 0) yield break;
            // A delay of zero or less still waits one frame per element.
            if (delay > 0) yield return new WaitSeconds(delay); else yield return null;
            // Another label may have taken over during the wait, and the shared state then belongs
            // to it.
            if (!ReferenceEquals(txt, element)) yield break;
            if (stack < _elements.Length)
            {
                currentContent += _elements[stack];
                element.text = currentContent;
                stack++;
                // The last element falls through to finish in the same step, so no extra delay
                // follows a complete text.
                if (stack < _elements.Length) continue;
            }
            finish();
            yield break;
        }
    }

    private static void finish()
    {
        var element = txt;
        if (element != null && Behaviour.Alive(element)) element.text = totalContent;
        _routine = null;
        // State is cleared before the event goes out, so a listener may start the next text
        // without having it wiped here.
        Forget();
        Eventon<EGame>.Trigger(new EGame(GameEvents.DisplayDone));
    }

    private static void Stop()
    {
        if (_routine != null && txt != null && Behaviour.Alive(txt)) txt.StopRoutine(_routine);
        _routine = null;
    }

    private static void Forget() { txt = null; totalContent = ""; currentContent = ""; stack = 0; _elements = Array.Empty<string>(); _routine = null; }
}
