/*
 * Checks that the ids StringToIDHelper gives for names are accepted by Animator and Material, and
 * that state and property names share one table. The constructor, which xUnit runs before each
 * test, empties that table, so the counts do not depend on which test ran earlier.
 */
using Engine.Animation;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Game.Core;

namespace Game.Tests.Core;

public sealed class StringToIDHelperTests
{
    public StringToIDHelperTests() => StringToIDHelper.Clear();

    [Fact]
    public void Ids_drive_the_engines_animators_and_materials()
    {
        using var host = new HeadlessHost();
        var animator = new SceneObject("button").AddComponent<Animator>();
        animator.Controller = AnimatorController.Build("Button")
            .Trigger("Pressed")
            .State("Normal", null)
            .State("Pressed", null)
            .Transition("Normal", "Pressed", t => t.When("Pressed"))
            .Create();
        host.Step();

        // The trigger and the target state are both named "Pressed", so one id serves to set the
        // first and to recognise the second.
        animator.SetTrigger(StringToIDHelper.GetStateID("Pressed"));
        host.Step();
        Assert.Equal(StringToIDHelper.GetStateID("Pressed"), animator.GetCurrentStateInfo(0).ShortNameHash);

        var material = new Material();
        material.SetFloat(StringToIDHelper.GetPropertyID("_Alpha"), 0.25f);
        // Written by id and read by name, so the value is found only if both lead to the same
        // property.
        Assert.Equal(0.25f, material.GetFloat("_Alpha"));
    }

    [Fact]
    public void Both_kinds_share_one_table_of_names_until_Clear()
    {
        int id = StringToIDHelper.GetStateID("Pressed");
        Assert.Equal(id, StringToIDHelper.GetPropertyID("Pressed"));
        StringToIDHelper.GetStateID("Highlighted");
        // "Pressed" was asked for as both kinds but counts once; "Highlighted" is the second
        // entry.
        Assert.Equal(2, StringToIDHelper.Instance.Count);

        StringToIDHelper.Clear();
        Assert.Equal(0, StringToIDHelper.Instance.Count);
        // The id is the same after Clear, so one kept from before still matches.
        Assert.Equal(id, StringToIDHelper.GetStateID("Pressed"));
    }
}
