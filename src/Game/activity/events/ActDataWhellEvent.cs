using Game.Core;

namespace Game.Activity.Events;

/// <summary>The wheel event: a chain of stages of results of one kind; its red dot shows while a stage reward waits.</summary>
public sealed class ActDataWhellEvent : ActivityData
{
    public ActDataWhellEvent(JsonData? json) : base(json) { }

    /// <summary>A stage reward can be taken (set by the event's panel).</summary>
    public bool isGetReward;

    public override bool IsShowNotice() => isGetReward;
}
