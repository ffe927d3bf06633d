/*
 * Builds the report box with a title, five label and value rows and two buttons, then hands them
 * to PlayTestReportView. The rows start with empty texts; labels[i] and values[i] belong to the
 * same row, so the view must fill both arrays by the same index.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>The play-test report: five lines and two buttons.</summary>
public static class PlayTestReportViewTemplate
{
    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        Skin.Dim(c);
        var box = c.Child("Box").Center(900, 980);
        Skin.Panel(box);
        var title = box.Child("Title").Top(50, 100, 40).Text("Play test", 62, Theme.Accent);
        var labels = new Text?[5];
        var values = new Text?[5];
        for (int i = 0; i < 5; i++)
        {
            // Rows step down by 110 and are 96 high, which leaves 14 between them: -200, -310,
            // down to -640 for the fifth.
            float y = -200 - i * 110;
            var row = box.Child("Row" + i).StretchTop().Size(-100, 96).Pos(0, y);
            row.Image(new Color(0.10f, 0.16f, 0.32f, 0.7f), Theme.PillSprite, true, 30).Get<Image>().RaycastTarget = false;
            labels[i] = row.Child("Label").Fill(30, 0, 450, 0).Text("", 38, Theme.TextDim, TextAnchor.MiddleLeft).Get<Text>();
            labels[i]!.Wrap = false;
            values[i] = row.Child("Value").Fill(330, 0, 30, 0).Text("", 38, Theme.Text, TextAnchor.MiddleRight, bestFit: true).Get<Text>();
            values[i]!.Wrap = false;
        }
        // The buttons mirror each other in the 900-wide box: 60 to 430 and 470 to 840.
        var again = EditorParts.Btn(box, "BtnAgain", "Again", false, 60, 50, 370, 120);
        var close = EditorParts.Btn(box, "BtnClose", "Back to editor", true, 470, 50, 370, 120);
        root.AddBehaviour<PlayTestReportView>(v =>
        {
            v.txtTitle = title.Get<Text>(); v.labels = labels; v.values = values; v.btnClose = close; v.btnAgain = again;
        });
    }
}
