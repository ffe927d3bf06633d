/*
 * Runs the same checks over each view template and each preview scene, so a new entry in either
 * list is tested without new code. One theory builds the template and looks for unset references;
 * the other loads the scene and waits for its view. Both also require that no error was logged.
 * The world is booted before each case and reset after it, because the runtime is shared static
 * state.
 */
using System.Reflection;
using Nova.Content;
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Views;

/// <summary>Every registered view template and every preview scene, in one table each.</summary>
public class ScreenTableTests : IDisposable
{
    public ScreenTableTests()
    {
        GameWorld.Boot(3);
    }

    public void Dispose() => Runtime.Reset();

    /// <summary>
    /// Static because xUnit reads the rows without a test instance, so the names cannot depend on
    /// the constructor's boot.
    /// </summary>
    public static TheoryData<string> Templates() => new(ViewTemplates.All.Select(t => t.name));
    public static TheoryData<string> Previews() => new(PreviewScenes.Names);

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_template_builds_with_every_button_text_and_image_wired(string name)
    {
        NovaContent.Register();
        var template = Resources.Load<Template>(UICfg.Folder + name);
        Assert.NotNull(template);
        var root = template!.Instantiate(Vector3.zero, System.Numerics.Quaternion.Identity, null, false, false);
        var unwired = new List<string>();
        foreach (var b in root.GetBehavioursInChildren<Behaviour>(true))
            foreach (var f in b.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // Value-type fields are passed over, since an unset one cannot be recognised by a
                // null check.
                if (!IsDesignerReference(f.Name) || f.FieldType.IsValueType) continue;
                if (f.GetValue(b) == null) unwired.Add($"{b.GetType().Name}.{f.Name}");
            }
        Assert.Empty(unwired);
        Assert.Equal(0, Log.ErrorCount);
    }

    // btnClose, txtCoin, imgBossHp: the designer-set references a screen cannot work without.
    private static bool IsDesignerReference(string field)
    {
        // The capital after the prefix separates btnClose from a word like imgs. The length is
        // tested first, so a field named just btn does not index past its end.
        foreach (var prefix in new[] { "btn", "txt", "img" })
            if (field.Length > prefix.Length && field.StartsWith(prefix, StringComparison.Ordinal) && char.IsUpper(field[prefix.Length])) return true;
        return false;
    }

    [Theory]
    [MemberData(nameof(Previews))]
    public void A_preview_scene_opens_its_screen_without_an_error(string scene)
    {
        var host = new HeadlessHost();
        NovaContent.Register();
        var preview = PreviewScenes.All.Single(p => p.name == scene);
        Runtime.Current.Scenes.LoadNow(scene);
        // Scenes set in a battle, and the lesson, get up to 1200 frames to bring up their view;
        // plain menus get 60.
        bool up = host.StepUntil(() => IsUp(preview.view), preview.inBattle != null || scene == "lesson" ? 1200 : 60);
        Assert.True(up, $"{preview.view.Name} is not up in the preview '{scene}'");
        // Five more frames catch a view that opens and then closes itself.
        host.Step(5);
        Assert.True(IsUp(preview.view), $"{preview.view.Name} closed again in the preview '{scene}'");
        Assert.Equal(0, Log.ErrorCount);
    }

    /// <summary>
    /// The manager may not exist in the first frames, which counts as not up yet, so the polling
    /// goes on. The type must match exactly, and the view must be alive and active.
    /// </summary>
    private static bool IsUp(Type view)
    {
        var mng = UIManager.Instance;
        return mng != null && mng.dialogList.Any(d => d.GetType() == view && Behaviour.Alive(d) && d.SceneObject.ActiveInHierarchy);
    }
}
