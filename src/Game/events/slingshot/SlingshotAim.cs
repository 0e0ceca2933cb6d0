using System.Numerics;
using Engine.Mathematics;

namespace Game.Events.Slingshot;

/// <summary>The slingshot's geometry: the pull, the flight and the decision of what a flight hits.</summary>
public static class SlingshotAim
{
    public const float CircleRadius = 160f;
    public const float MinShotPull = 0.25f, SoundPull = 0.1f;
    public const float AimOffset = 60f;
    public const float LookAhead = 0.96f;
    public const float HitUp = 0.48f, HitDown = 0.48f, MissUp = 0.6f, MissDown = 0.72f;
    public static readonly Rect ValidTouchRect = new(-60f, -350f, 120f, 120f);
    public static readonly Rect WindbellRect = new(-220f, -32f, 440f, 400f);

    /// <summary>The pouch's offset for a touch: never above rest, straight sideways up to the radius, else within the circle.</summary>
    public static Vector2 ClampDrag(Vector2 p)
    {
        p.Y = Math.Clamp(p.Y, -CircleRadius, 0f);
        if (p.Y == 0f) p.X = Math.Clamp(p.X, -CircleRadius, CircleRadius);
        else if (p.X != 0f && p.Length() > CircleRadius) p = Vector2.Normalize(p) * CircleRadius;
        return p;
    }

    public static Vector2 ShotDirection(Vector2 pull) => pull - new Vector2(0f, AimOffset);

    /// <summary>The pouch's angle in degrees for a shot direction.</summary>
    public static float PouchAngle(Vector2 direction) => MathF.Atan2(direction.X, -direction.Y) * 180f / MathF.PI;

    public static float Pull(Vector2 offset) => offset.Length() / CircleRadius;

    public static float FlightLength(float pull) => 580f * pull + 180f;

    public static Vector2 HitPoint(Vector2 from, Vector2 direction, float pull) =>
        from - (direction == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(direction)) * FlightLength(pull);

    /// <summary>
    /// The target of a flight ending at the hit point: the dragon first when it guards the bell and either the bell is
    /// missed or the dragon flies in front; else, on the bell, the first shown gift within the gift radius.
    /// </summary>
    public static ShotTarget Decide(Vector2 hitPoint, bool dragonGuards, bool dragonInFront, Vector2 dragonAhead, float dragonSqrRadius,
        Func<int, bool> giftShown, Func<int, Vector2> giftAhead, float giftSqrRadius)
    {
        bool hitWindbell = WindbellRect.Contains(hitPoint);
        if (dragonGuards && (!hitWindbell || dragonInFront) && Vector2.DistanceSquared(hitPoint, dragonAhead) < dragonSqrRadius)
            return new ShotTarget(VezirOrivContext.SlotAll, false);
        if (hitWindbell)
            for (int slot = 1; slot <= WindbellData.GiftCount; slot++)
                if (giftShown(slot - 1) && Vector2.DistanceSquared(hitPoint, giftAhead(slot - 1)) < giftSqrRadius)
                    return new ShotTarget(slot, true);
        return new ShotTarget(-1, hitWindbell);
    }

    /// <summary>The frames of the hop into the pouch at a frame rate, and the per-frame start speed and fall (the hop lasts alike at 30 and 45 fps).</summary>
    public static (int Frames, float SpeedY, float AccelerationY) Hop(int frameRate, float startY, float pouchY)
    {
        float f = 60f / Math.Max(1, frameRate);
        float a = -1.5f * f * f, v = 36f * f;
        int frames = (int)MathF.Ceiling((-MathF.Sqrt(v * v + 2f * a * (pouchY - startY)) - v) / a);
        return (Math.Max(1, frames), v, a);
    }

    /// <summary>
    /// The pouch's offset from rest whose shot ends at the target, from a bird sitting at the offset from the pouch;
    /// a few rounds of the flight's own rule, within the circle.
    /// </summary>
    public static Vector2 AimFor(Vector2 rest, Vector2 birdOffset, Vector2 target)
    {
        var p = new Vector2(0f, -CircleRadius * 0.8f);
        for (int round = 0; round < 40; round++)
        {
            var from = rest + p + birdOffset;
            var d = target - from;
            float length = d.Length();
            if (length < 1e-3f) break;
            var u = d / length;
            float pull = Math.Clamp((length - 180f) / 580f, MinShotPull, 1f) * CircleRadius;
            float b = AimOffset * u.Y;
            float s = b + MathF.Sqrt(MathF.Max(0f, b * b - AimOffset * AimOffset + pull * pull));
            p = ClampDrag(new Vector2(0f, AimOffset) - s * u);
        }
        return p;
    }

    /// <summary>Where a friend's bird starts for a target: right of the screen, mirrored to the left for slots 6 to 11.</summary>
    public static Vector2 FriendShotStart(int slot, float viewWidth, Vector2 target)
    {
        var start = new Vector2(viewWidth * 0.5f + 120f, target.Y - 300f);
        if (slot is >= 6 and <= 11) start.X = -start.X;
        return start;
    }
}
