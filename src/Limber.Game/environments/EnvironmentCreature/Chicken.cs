using System.Numerics;
using Limber.Engine;

namespace _Scripts._Environments.EnvironmentCreature;

/// <summary>
/// A hen on her nest: she bobs and looks about while the player poses, and once asked lays a set number of eggs,
/// one every few seconds, each with a flap and a cluck.
/// </summary>
public class Chicken : Behaviour
{
    public SceneObject? eggTemplate;
    public Transform? assHole;
    public Transform? body;
    public Transform? head;
    public AudioClip? cluck;

    private int _eggsCapacity;
    private bool _alreadyMakingEggs;
    private float flap;

    public bool IsLaying => _alreadyMakingEggs;

    public void MakeEggsRepeately(int eggsCapacity, float delay)
    {
        if (_alreadyMakingEggs)
        {
            return;
        }
        _eggsCapacity = eggsCapacity;
        _alreadyMakingEggs = true;
        InvokeRepeating(nameof(MakeEgg), 0f, delay);
    }

    public void MakeEgg()
    {
        if (_eggsCapacity <= 0)
        {
            CancelInvoke();
            _alreadyMakingEggs = false;
            return;
        }
        if (eggTemplate != null && assHole != null)
        {
            SceneObject.Instantiate(eggTemplate, assHole);
        }
        _eggsCapacity--;
        flap = 1f;
        if (cluck != null)
        {
            SoundManager.instance?.PlaySound(cluck, 0.8f);
        }
    }

    protected override void Update()
    {
        // A hen is never quite still: she pecks the air, and puffs up when she lays.
        float t = GameTime.Time;
        flap = MathF.Max(0f, flap - (GameTime.DeltaTime * 2.5f));
        if (body != null)
        {
            float puff = 1f + (0.18f * flap);
            body.LocalScale = new Vector3(puff, 1f + (0.04f * MathF.Sin(t * 5f)) + (0.1f * flap), puff);
        }
        if (head != null)
        {
            head.LocalRotation = MathX.Euler(18f * MathF.Max(0f, MathF.Sin(t * 2.3f)), 25f * MathF.Sin(t * 0.9f), 0f);
        }
    }
}
