using System.Numerics;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Physics;

namespace ScurryApp.GameScreen;

/// <summary>
/// Moves a card object towards the target the board refresh gives it: every
/// frame the card covers the same fraction of the distance left, so it settles
/// smoothly and never overshoots. While dragged it stays where the pointer puts it.
/// A short flourish (a shake, a riffle) may play on top of the glide: it moves
/// the card off the place the glide gives it and back, and changes no target.
/// </summary>
public sealed class CardUIBehaviourScript : Component, IHoverCursor
{
    /// <summary>Easing rate per second; the fraction covered per frame is speed × frame time.</summary>
    public float speed = 0.1f;

    /// <summary>While set the card follows the pointer and does not ease.</summary>
    public bool isDragging;

    /// <summary>Target position in the coordinates of the card's parent (the board root).</summary>
    public Vector3 Pos;

    /// <summary>Target local scale.</summary>
    public Vector3 Scale;

    /// <summary>Target world rotation.</summary>
    public Quaternion Rotation;

    private bool allowDrag = true;

    private float holdSeconds;

    private Func<float, Vector3>? flourish;
    private float flourishAge;
    private float flourishLength;

    /// <summary>The flourish's offset now added to the place the glide gives the card.</summary>
    private Vector3 shownOffset;

    /// <summary>Raised once the card has taken its current place as its target.</summary>
    public event Action<CardUIBehaviourScript>? Started;

    /// <summary>The player may pick this card up, so the pointer shows a hand over it.</summary>
    public bool ShowsHand { get; set; }

    /// <summary>True while the card is in flight to another pile.</summary>
    public bool IsAnimating { get; set; }

    /// <summary>True while the card waits at its start, before its glide begins.</summary>
    public bool IsHeld => holdSeconds > 0;

    /// <summary>True while a flourish plays.</summary>
    public bool IsFlourishing => flourish is not null;

    /// <summary>
    /// Whether the player may pick the card up. Switching it off also switches off
    /// the card's collider, so such a card cannot be pressed or hit by a ray cast.
    /// </summary>
    public bool AllowDrag
    {
        get => allowDrag;
        set
        {
            allowDrag = value;
            if (!value)
            {
                isDragging = false;
            }

            if (GetComponent<BoxCollider2D>() is { } collider)
            {
                collider.Enabled = value;
            }
        }
    }

    /// <summary>
    /// Puts the card at <paramref name="localPosition"/> (in its parent's
    /// coordinates) at <paramref name="localScale"/> and keeps it there for
    /// <paramref name="seconds"/> before it glides to its target: the cards of a
    /// deal leave the pile one after another.
    /// </summary>
    public void HoldAt(Vector3 localPosition, Vector3 localScale, float seconds)
    {
        EndFlourish();
        Transform.LocalPosition = localPosition;
        Transform.LocalScale = localScale;
        holdSeconds = seconds;
    }

    /// <summary>
    /// Plays <paramref name="offset"/> (board-root units, by seconds since the
    /// start) over the glide for <paramref name="seconds"/>, replacing any flourish
    /// still playing. The card is back on its glide's path when it ends.
    /// </summary>
    public void Flourish(Func<float, Vector3> offset, float seconds)
    {
        flourish = offset;
        flourishAge = 0;
        flourishLength = seconds;
    }

    protected override void Start()
    {
        Pos = Transform.Position;
        Scale = Transform.LocalScale;
        Rotation = Transform.LocalRotation;
        Started?.Invoke(this);
    }

    protected override void Update()
    {
        if (isDragging)
        {
            // A card picked up while it waited is the player's now; the pointer places it, without flourish.
            holdSeconds = 0;
            flourish = null;
            shownOffset = Vector3.Zero;
            return;
        }

        if (holdSeconds > 0)
        {
            holdSeconds -= Engine.Time.DeltaTime;

            // Nothing on screen changes while the card waits, so the loop would otherwise go to sleep.
            Engine.StayAwake();
            return;
        }

        var transform = Transform;
        var position = transform.LocalPosition - shownOffset;

        // Depth changes at once so the drawing order is right from the first frame.
        position.Z = Pos.Z;
        float t = Math.Clamp(speed * Engine.Time.DeltaTime, 0f, 1f);
        position.X += (Pos.X - position.X) * t;
        position.Y += (Pos.Y - position.Y) * t;
        shownOffset = NextOffset();
        transform.LocalPosition = position + shownOffset;
        transform.LocalScale += (Scale - transform.LocalScale) * t;
        transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(transform.Rotation, Rotation, t));
    }

    private Vector3 NextOffset()
    {
        if (flourish is null)
        {
            return Vector3.Zero;
        }

        flourishAge += Engine.Time.DeltaTime;
        if (flourishAge >= flourishLength)
        {
            flourish = null;
            return Vector3.Zero;
        }

        // Nothing else may be moving meanwhile, and the loop must not go to sleep before the card is back.
        Engine.StayAwake();
        return flourish(flourishAge);
    }

    private void EndFlourish()
    {
        flourish = null;
        shownOffset = Vector3.Zero;
    }
}
