/*
 * Turns touching pairs into enter, stay and exit callbacks. CollectContacts and TestTriggers pass
 * solid and trigger pairs to AddContact, which stores those with a listener in the current table.
 * Dispatch then compares that table with the previous one: a key missing from the previous means
 * enter, a key in both means stay, and one missing from the current means exit. Both collecting
 * methods must therefore have run before Dispatch, and the previous table must still hold the last
 * step's pairs.
 */
using Microsoft.Xna.Framework;

namespace Nightbane.Engine.Physics;

// Contacts: touching pairs kept for the objects that listen, then enter, stay and exit reported to both sides.
public sealed partial class PhysicsWorld
{
    private const int CollisionEvents = (1 << (int)ContactEvent.CollisionEnter) | (1 << (int)ContactEvent.CollisionStay) | (1 << (int)ContactEvent.CollisionExit);
    private const int TriggerEvents = (1 << (int)ContactEvent.TriggerEnter) | (1 << (int)ContactEvent.TriggerStay) | (1 << (int)ContactEvent.TriggerExit);

    /// <summary>
    /// Refilled for every collision report, so their contents hold only until the next one to the
    /// same side.
    /// </summary>
    private readonly Collision2D collisionA = new();
    private readonly Collision2D collisionB = new();

    private int contactTotal;

    private ContactTable current = new();
    private ContactTable previous = new();

    /// <summary>
    /// Runs no shape test: it relies on candTouch and candNormal being filled in already for solid
    /// pairs.
    /// </summary>
    private void CollectContacts()
    {
        for (int k = 0; k < candCount; k++)
        {
            if (!candTrigger[k] && candTouch[k])
            {
                AddContact(candA[k], candB[k], candNormal[k], false);
            }
        }
    }

    private void TestTriggers()
    {
        float offset = contactOffset;
        for (int k = 0; k < candCount; k++)
        {
            if (!candTrigger[k])
            {
                continue;
            }

            int i = candA[k], j = candB[k];
            Narrowphase.Test(shapes[i], CenterOf(i), shapes[j], CenterOf(j), 0, out var n, out float depth);
            // Shapes apart by less than the offset count as touching: with an offset of 0.01,
            // depth -0.005 is a contact and -0.02 is not.
            if (depth > -offset)
            {
                AddContact(i, j, n, true);
            }
        }
    }

    /// <summary>
    /// Counts a touching pair and keeps it for the reports when one of the two objects handles an event of its
    /// kind; pairs nobody listens to (enemy against enemy) are not tracked at all.
    /// </summary>
    private void AddContact(int i, int j, Vector2 normal, bool trigger)
    {
        contactTotal++;
        int wantA = colWanted[i], wantB = colWanted[j];
        // One interested side is enough to store the pair; Report later asks each side separately.
        if (((wantA | wantB) & (trigger ? TriggerEvents : CollisionEvents)) == 0)
        {
            return;
        }

        int idA = colId[i], idB = colId[j];
        // The key ignores which collider comes first, so a pair is recognised next step even if
        // its order flips. Fill the entry before the next Add, which may move the array.
        ref var e = ref current.Add(colliderCount * 4, ContactTable.KeyOf(idA, idB));
        e.A = colliders[i];
        e.B = colliders[j];
        e.IdA = idA;
        e.IdB = idB;
        e.Normal = normal;
        e.Trigger = trigger;
        e.WantedA = wantA;
        e.WantedB = wantB;
    }

    /// <summary>
    /// Fails once the collider has left this world or carries another id than the recorded one.
    /// </summary>
    private bool Valid(Collider2D c, int id) => c.Id == id && c.World == this;

    private void Dispatch()
    {
        const int CollisionNow = (1 << (int)ContactEvent.CollisionEnter) | (1 << (int)ContactEvent.CollisionStay);
        const int TriggerNow = (1 << (int)ContactEvent.TriggerEnter) | (1 << (int)ContactEvent.TriggerStay);
        int n = current.Count;
        for (int k = 0; k < n; k++)
        {
            ref var e = ref current[k];
            int wanted = e.WantedA | e.WantedB;
            // Saves the table lookup for pairs that listen to exit alone.
            if ((wanted & (e.Trigger ? TriggerNow : CollisionNow)) == 0)
            {
                continue;
            }

            bool enter = !previous.Contains(e.Key);
            var ev = e.Trigger
                ? (enter ? ContactEvent.TriggerEnter : ContactEvent.TriggerStay)
                : (enter ? ContactEvent.CollisionEnter : ContactEvent.CollisionStay);
            if ((wanted & (1 << (int)ev)) != 0)
            {
                Report(ref e, ev);
            }
        }

        // Exits come after all enters and stays, and use the listener bits stored when the pair
        // was last found.
        int m = previous.Count;
        for (int k = 0; k < m; k++)
        {
            ref var e = ref previous[k];
            var ev = e.Trigger ? ContactEvent.TriggerExit : ContactEvent.CollisionExit;
            if (((e.WantedA | e.WantedB) & (1 << (int)ev)) != 0 && !current.Contains(e.Key))
            {
                Report(ref e, ev);
            }
        }
    }

    private void Report(ref ContactTable.Entry e, ContactEvent ev)
    {
        // Taken out of the entry before any callback runs, so the second report does not read the
        // table again.
        var a = e.A;
        var b = e.B;
        bool exit = ev == ContactEvent.CollisionExit || ev == ContactEvent.TriggerExit;
        bool trigger = e.Trigger;
        var normal = e.Normal;
        int idA = e.IdA, idB = e.IdB;

        // Enter and stay need both sides still in the world; an exit goes to whichever side is left.
        if (Valid(a, idA) && (exit || Valid(b, idB)) && a.Wants(ev))
        {
            if (trigger)
            {
                a.Deliver(ev, null, b);
            }
            else
            {
                Fill(collisionA, b, a, normal);
                a.Deliver(ev, collisionA, b);
            }
        }

        // Checked anew after a's callback: if that removed either collider, b gets no enter or
        // stay.
        if (Valid(b, idB) && (exit || Valid(a, idA)) && b.Wants(ev))
        {
            if (trigger)
            {
                b.Deliver(ev, null, a);
            }
            else
            {
                // Negated so that the normal points towards the receiver here too.
                Fill(collisionB, a, b, -normal);
                b.Deliver(ev, collisionB, a);
            }
        }
    }

    private static void Fill(Collision2D c, Collider2D other, Collider2D self, Vector2 normal)
    {
        c.Collider = other;
        c.OtherCollider = self;
        c.Normal = normal;
        // A collider without a body counts as standing still. Other at (3, 0) and self at (1, 0)
        // give (2, 0).
        var vo = other.Body != null ? other.Body.Velocity : Vector2.Zero;
        var vs = self.Body != null ? self.Body.Velocity : Vector2.Zero;
        c.RelativeVelocity = vo - vs;
    }
}
