using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Combat;

/// <summary>
/// A shooter's own supply of arrows or bombs. Every shot switches itself off when it is spent; the next shot
/// takes one of those back (it makes itself ready for flight when switched on) and only copies the template
/// when all are still in the air, so a long fight stops making objects once its first few shots are out.
/// </summary>
internal sealed class ShotSupply<T>
    where T : Component
{
    private readonly List<T> _shots = new(8);

    /// <summary>
    /// A shot from the shooter's hand, or from its body where it has none, as <see cref="Take(ObjectTemplate, Vector3)"/>
    /// makes it; null also when the shooter has no template to shoot.
    /// </summary>
    public T? Take(ObjectTemplate? template, Transform? hand, Transform body) =>
        template is null ? null : Take(template, (hand ?? body).Position);

    /// <summary>A shot at <paramref name="at"/>, with no rotation, switched on; null when the template carries no <typeparamref name="T"/>.</summary>
    public T? Take(ObjectTemplate template, Vector3 at)
    {
        for (var i = 0; i < _shots.Count; i++)
        {
            var shot = _shots[i];
            if (shot.IsDestroyed)
            {
                _shots.RemoveAt(i--);
                continue;
            }

            if (!shot.GameObject.ActiveSelf)
            {
                shot.Transform.SetPositionAndRotation(at, Quaternion.Identity);
                shot.GameObject.SetActive(true);
                return shot;
            }
        }

        var made = template.Instantiate(at, Quaternion.Identity).GetComponent<T>();
        if (made is not null)
        {
            _shots.Add(made);
        }

        return made;
    }
}
