using System.Reflection;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Railhaul.Engine.Physics;

/// <summary>
/// Aether makes a new contact object whenever two shapes' boxes overlap and its pool of spent ones is empty, so
/// a drive makes garbage each time more pairs touch at once than ever before. A world starts with a pool made
/// in a scratch world and handed over: filling it in the world itself would renumber its broad-phase proxies,
/// and with them the order in which its contacts are solved.
/// </summary>
internal static class ContactPool
{
    /// <summary>Spent contacts a world starts with: more than a train, its wagons and its cargo touch at once.</summary>
    public const int Size = 256;

    static readonly FieldInfo? poolField =
        typeof(ContactManager).GetField("_contactPoolList", BindingFlags.Instance | BindingFlags.NonPublic);

    /// <summary>Gives <paramref name="world"/> a pool of <see cref="Size"/> spent contacts; without the library's pool field it keeps its own.</summary>
    public static void Fill(World world)
    {
        if (poolField == null) return;
        var scratch = new World(AVec.Zero);
        // Balls in a row on one floor, apart from each other: one contact each.
        var floor = scratch.CreateBody(AVec.Zero, 0f, BodyType.Static);
        floor.CreateRectangle(Size * 2f, 1f, 1f, AVec.Zero);
        var balls = new Body[Size];
        for (int i = 0; i < Size; i++)
        {
            balls[i] = scratch.CreateBody(new AVec(i * 2f - Size + 1f, 0f), 0f, BodyType.Dynamic);
            balls[i].CreateCircle(0.25f, 1f);
        }
        scratch.Step(0f);
        foreach (var b in balls) scratch.Remove(b);
        scratch.Remove(floor);
        poolField.SetValue(world.ContactManager, poolField.GetValue(scratch.ContactManager));
    }
}
