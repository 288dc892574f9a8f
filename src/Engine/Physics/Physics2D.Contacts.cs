using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine;

public sealed partial class Physics2D
{
    enum ContactKind : byte { Enter, Stay, Exit }

    /// <summary>A standing overlap. <see cref="Entered"/>: its enter was delivered, so it owes an exit.</summary>
    struct Contact
    {
        public Collider A, B;
        public int Stamp;
        public bool Entered;
    }

    readonly record struct ContactEvent(ContactKind Kind, Collider A, Collider B, long Key);

    // Pairs by key (the two collider ids); one table stamped each step instead of two swapped sets.
    // Room for a crowded fight from the start, so contacts coming and going never grow these mid-fight.
    readonly Dictionary<long, Contact> _contacts = new(256);
    // Events are found first and delivered after, so callbacks never run while the tables are walked.
    readonly List<ContactEvent> _events = new(256);
    int _stamp;

    static long Key(Collider a, Collider b)
    {
        int lo = a.Id, hi = b.Id;
        if (lo > hi) (lo, hi) = (hi, lo);
        return ((long)lo << 32) | (uint)hi;
    }

    bool Reports(Collider a, Collider b)
    {
        if (a.GameObject == b.GameObject) return false;
        var ba = a.Body;
        var bb = b.Body;
        if (ba != null && ba == bb) return false;
        if (!a.IsTrigger && !b.IsTrigger && !Moves(ba) && !Moves(bb)) return false;
        return LayersCollide(a.GameObject.Layer, b.GameObject.Layer);
    }

    static bool Moves(Rigidbody2D? b) => b != null && b.BodyType != RigidbodyType2D.Static;

    void FindContacts()
    {
        var stamp = ++_stamp;
        var touched = 0;
        OverlappingPairs();
        for (var p = 0; p < _pairs.Count; p++)
        {
            var a = _colliders[(int)(_pairs[p] >> 32)];
            {
                var b = _colliders[(int)(uint)_pairs[p]];
                if (!Reports(a, b)) continue;
                if (!Shape2D.Penetration(a.Shape, b.Shape, out _, out _)) continue;
                var key = Key(a, b);
                ref var c = ref CollectionsMarshal.GetValueRefOrAddDefault(_contacts, key, out var exists);
                if (!exists)
                {
                    c.A = a;
                    c.B = b;
                    _events.Add(new ContactEvent(ContactKind.Enter, a, b, key));
                }
                else _events.Add(new ContactEvent(ContactKind.Stay, c.A, c.B, key));
                if (c.Stamp != stamp) touched++;
                c.Stamp = stamp;
            }
        }
        // Every standing contact still overlaps (the usual step): none ends.
        if (touched == _contacts.Count) return;
        // Removing while walking a Dictionary is allowed (it does not invalidate the enumerator).
        foreach (var (key, c) in _contacts)
        {
            if (c.Stamp == stamp) continue;
            if (c.Entered) _events.Add(new ContactEvent(ContactKind.Exit, c.A, c.B, key));
            _contacts.Remove(key);
        }
    }

    /// <summary>A collider left the physics: its pairs end now, and those that entered report an exit.</summary>
    void EndContactsOf(Collider gone)
    {
        foreach (var (key, c) in _contacts)
        {
            if (c.A != gone && c.B != gone) continue;
            if (c.Entered) _events.Add(new ContactEvent(ContactKind.Exit, c.A, c.B, key));
            _contacts.Remove(key);
        }
    }

    /// <summary>
    /// Delivers the events in order. Callbacks may move, hide or destroy objects: an enter or stay whose
    /// pair has ended meanwhile is dropped, and exits caused by a callback join the end of this same list.
    /// </summary>
    void Dispatch()
    {
        for (var k = 0; k < _events.Count; k++)
        {
            var e = _events[k];
            // A lasting contact that neither side handles changes nothing.
            if (e.Kind == ContactKind.Stay && ((e.A.GameObject.Listens | e.B.GameObject.Listens) & Component.UpdateMask.TriggerStay) == 0) continue;
            if (e.Kind != ContactKind.Exit)
            {
                ref var c = ref CollectionsMarshal.GetValueRefOrNullRef(_contacts, e.Key);
                if (Unsafe.IsNullRef(ref c)) continue;
                if (e.Kind == ContactKind.Enter)
                {
                    if (c.Entered) continue;
                    c.Entered = true;
                }
            }
            Send(e.Kind, e.A, e.B);
            Send(e.Kind, e.B, e.A);
        }
        _events.Clear();
    }

    static Component.UpdateMask Handler(ContactKind kind) => kind switch
    {
        ContactKind.Enter => Component.UpdateMask.TriggerEnter,
        ContactKind.Stay => Component.UpdateMask.TriggerStay,
        _ => Component.UpdateMask.TriggerExit,
    };

    static void Send(ContactKind kind, Collider self, Collider other)
    {
        // An object none of whose components handles this kind of contact has nothing to hear.
        var handler = Handler(kind);
        if ((self.GameObject.Listens & handler) == 0) return;
        var comps = self.GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            // Most components have nothing to do while a contact lasts; only those that do hear of it.
            if ((c.Mask & handler) == 0) continue;
            try
            {
                switch (kind)
                {
                    case ContactKind.Enter: c.OnTriggerEnter2D(other); break;
                    case ContactKind.Stay: c.OnTriggerStay2D(other); break;
                    default: c.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception ex)
            {
                Log.Error($"Contact callback of {c} failed: {ex}");
            }
        }
    }
}
