/*
 * Builds joints into native constraints, tears them down and keeps the record of body pairs they
 * hold apart. BuildJoints walks the joints marked NeedsBuild; one whose bodies are not ready keeps
 * the mark, so a later call tries it again. A built joint remembers its links in BuiltOwn and
 * BuiltConnected, and TearDown works from those. joinedPairs counts the joints that separate each
 * pair, and Interacts consults it.
 */
namespace Limber.Engine;

internal sealed partial class PhysicsScene
{
    private void BuildJoints()
    {
        jointsDirty = false;
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (!j.NeedsBuild)
            {
                continue;
            }
            var ownBody = j.GetComponent<RigidBody>();
            if (ownBody == null)
            {
                Log.Once(LogLevel.Warning, $"joint-without-body:{j.Name}", $"{j}: a joint needs a rigid body on its object; it holds nothing");
                continue;
            }
            var own = ownBody.Link;
            if (own == null)
            {
                continue;
            }
            BodyLink? other = null;
            // With no connected body the joint is tied to the world's NullBody, and other stays
            // null so no pair is separated.
            var otherNative = world.NullBody;
            var connected = j.ConnectedBody;
            if (connected != null)
            {
                other = connected.Link;
                if (other == null)
                {
                    // The connected body is inactive or gone: wait until it lives again.
                    continue;
                }
                if (other == own)
                {
                    Log.Once(LogLevel.Warning, $"joint-to-self:{j.Name}", $"{j}: a joint cannot connect a body to itself");
                    // Unlike the waiting cases, this one does not come right when a body wakes, so
                    // the mark is cleared and later calls pass the joint by.
                    j.NeedsBuild = false;
                    continue;
                }
                otherNative = other.Native;
            }
            // The rest pose is the pose of the transforms now; kinematic bodies may still lag a step behind.
            SnapKinematic(own);
            if (other != null)
            {
                SnapKinematic(other);
            }
            j.Build(world, own.Native, otherNative);
            j.NeedsBuild = false;
            j.BuiltOwn = own;
            j.BuiltConnected = other;
            if (other != null && !j.EnableCollision)
            {
                j.SeparatesPair = true;
                AddJoinedPair(own, other);
            }
            if (j is CharacterJoint)
            {
                figuresDirty = true;
            }
        }
    }

    private static void SnapKinematic(BodyLink link)
    {
        if (!link.IsDynamic)
        {
            link.Teleport();
        }
    }

    private void TearDown(Joint j)
    {
        if (j.BuiltOwn == null)
        {
            return;
        }
        j.Teardown(world);
        // SeparatesPair and the built links hold the state at build time; EnableCollision and
        // ConnectedBody may already have new values when a change leads here.
        if (j.SeparatesPair && j.BuiltConnected != null)
        {
            RemoveJoinedPair(j.BuiltOwn, j.BuiltConnected);
        }
        if (j is CharacterJoint)
        {
            figuresDirty = true;
        }
        j.SeparatesPair = false;
        j.BuiltOwn = null;
        j.BuiltConnected = null;
        j.NeedsBuild = true;
    }

    private void AddJoinedPair(BodyLink a, BodyLink b)
    {
        // Counted, since several joints may tie the same two bodies, and stored in both orders so
        // Interacts finds the pair whichever shape comes first.
        joinedPairs[(a, b)] = joinedPairs.GetValueOrDefault((a, b)) + 1;
        joinedPairs[(b, a)] = joinedPairs.GetValueOrDefault((b, a)) + 1;
        // A filter only stops new contacts; one already there must go.
        arbiterScratch.Clear();
        // Gathered here and removed after the loop, because removing an arbiter changes the
        // Contacts being enumerated.
        foreach (var arbiter in a.Native.Contacts)
        {
            if (arbiter.Body1 == b.Native || arbiter.Body2 == b.Native)
            {
                arbiterScratch.Add(arbiter);
            }
        }
        RemoveScratchArbiters();
    }

    private void RemoveJoinedPair(BodyLink a, BodyLink b)
    {
        foreach (var key in (ReadOnlySpan<(BodyLink, BodyLink)>)[(a, b), (b, a)])
        {
            int n = joinedPairs.GetValueOrDefault(key) - 1;
            // With two joints on a pair, the first removal takes the count from 2 to 1 and the
            // pair stays apart; the second gives 0 and drops the key.
            if (n > 0)
            {
                joinedPairs[key] = n;
            }
            else
            {
                joinedPairs.Remove(key);
            }
        }
    }

    private void RemoveScratchArbiters()
    {
        foreach (var arbiter in arbiterScratch)
        {
            world.Remove(arbiter);
        }
        arbiterScratch.Clear();
    }
}
