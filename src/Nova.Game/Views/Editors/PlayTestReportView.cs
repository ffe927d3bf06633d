/*
 * Fills its texts from PlayTest.report each time the view is enabled, and offers a way out or
 * another run through the map editor.
 */
using Nova.Engine;

namespace Nova.Game;

/// <summary>The short report after a play test: result, duration, kills, damage taken and the slowest wave.</summary>
public sealed class PlayTestReportView : Dialog<PlayTestReportView>
{
    public Text? txtTitle;
    public Text?[] labels = Array.Empty<Text?>();
    public Text?[] values = Array.Empty<Text?>();
    public Button? btnClose, btnAgain;

    public static void Show() => Open();
    public static void Hide() => Close();

    protected override void OnEnable()
    {
        var r = PlayTest.report;
        MenuKit.bind(btnClose, Close);
        // Repeats the run with the autopilot choice of the report, or true without one; if no map
        // editor is live, the click only closes.
        MenuKit.bind(btnAgain, () => { Close(); MapEditor.Instance?.playTest(r?.autopilot ?? true); });
        if (r == null) return;
        EditorKit.setText(txtTitle, "Play test: " + r.resultText);
        int i = 0;
        foreach (var (label, value) in r.lines())
        {
            if (i < labels.Length) EditorKit.setText(labels[i], label);
            if (i < values.Length) EditorKit.setText(values[i], value);
            i++;
        }
    }
}
