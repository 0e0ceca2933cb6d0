/*
 * Shows the property dialog through PropertyDialogContext and follows it until it is hidden. The
 * first Show loads the panel over some frames, so tests call Settle before they touch
 * PropertyDialogPanel.Instance; later shows reuse the same panel with new text and actions. The
 * panel can be closed by its confirm button, the back key, the context or its own Hide, and the
 * hide action writes to a shared call list so that each close can be counted.
 */
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Content.Login;
using Game.Core;
using Game.Login;
using Game.MainScene;
using Game.Tests.UI.Windows;
using Game.UI.Windows;

namespace Game.Tests.Login;

/// <summary>The property dialog on its real template: loading once, input held, the text and animation, confirm, hide and the back key.</summary>
public sealed class PropertyDialogTests : IDisposable
{
    private readonly WindowScene _scene = new();
    private readonly List<string> _calls = [];

    public void Dispose() => _scene.Dispose();

    private static PropertyDialogContext Context => PropertyDialogContext.Instance;

    /// <summary>
    /// Returns the panel only after settling, because the instance may not exist while the template
    /// is loading. With withHide false a null hide action is passed, so closing adds nothing to the
    /// call list.
    /// </summary>
    private PropertyDialogPanel ShowAndSettle(string property, string content, Action? onConfirm = null, bool withHide = true)
    {
        Context.Show(property, content, onConfirm, withHide ? () => _calls.Add("hide") : null);
        _scene.Settle();
        return PropertyDialogPanel.Instance!;
    }

    private static T At<T>(PropertyDialogPanel panel, string path) where T : Component =>
        panel.Transform.Find(path)!.SceneObject.GetComponent<T>()!;

    [Fact]
    public void The_first_show_loads_the_panel_into_the_popup_layer_with_input_off_until_it_is_shown()
    {
        Context.Show("money", "A bag of coins");
        // Checked before any frame runs: input goes off as soon as Show is called, so no tap can
        // get through while the panel loads.
        Assert.False(_scene.States.InputEnabled);
        Context.Show("money", "A bag of coins"); // asked again while loading: still one panel
        _scene.Settle();

        var panel = PropertyDialogPanel.Instance!;
        Assert.True(panel.IsVisible);
        Assert.Same(_scene.Canvas.Popup!.Transform, panel.Transform.Parent);
        // Counts the panels among all children of the popup layer; a second load caused by the
        // repeated Show would appear here as a second one.
        Assert.Single(Enumerable.Range(0, panel.Transform.Parent!.ChildCount), i => panel.Transform.Parent.GetChild(i).SceneObject.GetComponent<PropertyDialogPanel>() is not null);
        Assert.Equal("A bag of coins", At<Text>(panel, PropertyDialogTemplate.Content).Value);
        Assert.NotNull(panel.Transform.Find(PropertyDialogTemplate.Prop)!.SceneObject.GetComponent<DynamicSpine>());
        // The open panel has exactly one entry on the back stack, under its own object name, and
        // that entry lets the back key close it.
        Assert.Equal(panel.SceneObject.Name, Assert.Single(_scene.BackStack).name);
    }

    [Fact]
    public void Confirm_runs_its_action_and_stays_open_and_without_one_it_hides_the_panel()
    {
        var panel = ShowAndSettle("tili", "Spins", onConfirm: () => _calls.Add("confirm"));
        // With a confirm action given, the button runs only that action and leaves the closing to
        // the caller.
        At<Button>(panel, PropertyDialogTemplate.Confirm).OnClick.Invoke();
        Assert.Equal(["confirm"], _calls);
        Assert.True(panel.IsVisible);

        panel.Hide();
        _scene.Settle();
        var again = ShowAndSettle("money", "Coins");
        Assert.Same(panel, again); // kept for reuse, with the new text
        Assert.Equal("Coins", At<Text>(again, PropertyDialogTemplate.Content).Value);
        At<Button>(again, PropertyDialogTemplate.Confirm).OnClick.Invoke();
        _scene.Settle();
        // The first "hide" comes from the direct Hide call, the second from the confirm button,
        // which closes the panel when no confirm action was given.
        Assert.Equal(["confirm", "hide", "hide"], _calls);
        Assert.False(again.IsVisible);
        Assert.Empty(_scene.BackStack);
    }

    [Fact]
    public void The_back_key_and_the_context_hide_it_once_and_run_the_hide_action()
    {
        var panel = ShowAndSettle("money", "Coins");
        PhysicalBtnBack.OnClick();
        _scene.Settle();
        Assert.False(panel.IsVisible);
        Assert.Empty(_scene.BackStack);

        Context.Hide(); // already hidden: nothing runs again
        // This show passes no hide action. The list must still hold only the "hide" from the back
        // key, which proves that the earlier action was replaced and not kept for the reused
        // panel.
        ShowAndSettle("money", "Coins", withHide: false);
        Context.Hide();
        _scene.Settle();
        Assert.Equal(["hide"], _calls);
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_picture_the_words_and_the_button_take_bands_of_their_own()
    {
        var panel = ShowAndSettle("magicBottle", "Use a magic bottle?");
        _scene.Host.StepSeconds(1f); // the popup's scale-in ended
        // Areas are compared in screen space, so parts with different parents and scales can be
        // set against each other.
        static Engine.Mathematics.Rect On(Transform part) => RectTransformUtility.ScreenRect((RectTransform)part, null);
        var parts = new[] { PropertyDialogTemplate.Prop, PropertyDialogTemplate.Content, PropertyDialogTemplate.Confirm }
            .Select(path => (Path: path, Area: On(panel.Transform.Find(path)!))).ToList();
        // Skipping the first i + 1 parts compares each pair once: three parts give picture with
        // words, picture with button, and words with button.
        var overlaps = parts.SelectMany((a, i) => parts.Skip(i + 1).Where(b => a.Area.Overlaps(b.Area)).Select(b => $"{a.Path} at {a.Area} over {b.Path} at {b.Area}")).ToList();
        // The height check is needed because a collapsed part could pass the overlap test without
        // being visible. The failure message lists the overlaps or, if there are none, the areas
        // of all the parts.
        Assert.True(parts.All(part => part.Area.Height > 0f) && overlaps.Count == 0, string.Join("\n", overlaps.DefaultIfEmpty(string.Join(", ", parts))));
    }
}
