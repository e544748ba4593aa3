/*
 * Makes complete soldiers by instantiating a bare unit and parenting gear pieces to it. Legionary
 * and Enemy each choose prefabs from the role or dress, and both go through addBody, addHead and
 * addPiece to attach them. Alongside each worn piece they store its loose counterpart on the
 * unit's death component, so the two choices must be kept in step. Flags on a weapon can be set
 * only after its piece has been attached, because the component arrives with that piece.
 */
using Centuria.Engine;
using Random = Centuria.Engine.Random;

namespace Centuria.Game;

/// <summary>The legion's roles.</summary>
public enum LegionRole
{
    Legionary,
    Centurion,
    Optio,
    Signifer,
}

/// <summary>What an enemy wears and carries.</summary>
public enum EnemyHead
{
    Bare,
    Gaelic,
    Bronze,
    BronzeElite,
}

public enum EnemyWeapon
{
    Spear,
    Gladius,
    Axe,
    Falx,
}

/// <summary>One enemy's dress: its kind, body, head, weapon and shield, and whether it is heavy.</summary>
public sealed record EnemyDress(enemy.EnemyType type, string bodyKind, EnemyHead head, EnemyWeapon weapon, bool shield, bool heavy,
    bool dartsBreakShields = false);

/// <summary>
/// Dresses bare units piece by piece, body, head, weapon and shield in that order, recording the
/// loose variants on the unit's <see cref="death"/>, as the legion's composition and the enemies'
/// assembly do.
/// </summary>
public static class UnitAssembly
{
    public const float ScutumScale = 1.2f;
    public const float AxeScale = 0.8f;

    /// <summary>
    /// The bare unit must already carry death and person, since both are fetched and used without a
    /// null check. A heavy man gets 2 hit points and the segmented body; otherwise hp stays as the
    /// prefab set it.
    /// </summary>
    public static GameObject Legionary(UnitPrefabs p, LegionRole role, bool heavy, float arrowBlockChance = 0f, float meleeBlockChance = 0f,
        bool pilumDestroyShield = false)
    {
        GameObject unit = EngineObject.Instantiate(p.legionaryExample);
        death d = unit.GetComponent<death>()!;
        d.setArrowBlockChance(arrowBlockChance);
        d.setMeleeBlockChance(meleeBlockChance);
        person who = unit.GetComponent<person>()!;
        who.isCenturion = role == LegionRole.Centurion;
        who.isOpcion = role == LegionRole.Optio;
        who.isSignifer = role == LegionRole.Signifer;
        if (heavy)
        {
            who.isHeavyUnit = true;
            d.hp = 2;
        }
        addBody(unit, heavy ? p.loricaSegmenta : p.loricaHamata);
        Prefab head = role switch
        {
            LegionRole.Centurion => p.centurionHelmet,
            LegionRole.Optio => p.opcionHelmet,
            LegionRole.Signifer => p.signiferHelmet,
            _ => p.legionaryHelmet,
        };
        // Only the centurion has a loose helmet of his own; optio and signifer leave the plain
        // legionary one.
        addHead(unit, head, role == LegionRole.Centurion ? p.centurionHelmetDeath : p.legionaryHelmetDeath);
        // The signifer carries the signum in place of a sword, so pilumDestroyShield has no effect
        // for him.
        if (role == LegionRole.Signifer)
        {
            addPiece(unit, p.signum, 1f);
            d.weapon = p.signumDeath;
        }
        else
        {
            GameObject sword = addPiece(unit, p.gladius, 1f);
            sword.GetComponent<weapon>()!.pilumDestroyShield = pilumDestroyShield;
            d.weapon = p.gladiusDeath;
        }
        addPiece(unit, p.scutum, ScutumScale);
        d.shield = p.scutumDeath;
        return unit;
    }

    /// <summary>
    /// The pair of bodyKind and colour must have an entry in enemyBodies. A null colliderLine is
    /// accepted and stored as it is.
    /// </summary>
    public static GameObject Enemy(UnitPrefabs p, EnemyDress dress, string colour, GameObject? colliderLine)
    {
        GameObject unit = EngineObject.Instantiate(p.enemyExample);
        unit.GetComponent<enemy>()!.type = dress.type;
        death d = unit.GetComponent<death>()!;
        if (dress.heavy) d.hp = 2;

        addBody(unit, p.enemyBodies[(dress.bodyKind, colour)]);
        unit.GetComponent<enemy>()!.colliderLine = colliderLine;
        switch (dress.head)
        {
            case EnemyHead.Gaelic: addHead(unit, p.gaelicHelmetHead, p.deathGaelichHelmetHead); break;
            case EnemyHead.Bronze: addHead(unit, p.bronzeHelmetHead, p.deathBronzeHelmetHead); break;
            case EnemyHead.BronzeElite: addHead(unit, p.bronzeEliteHelmetHead, p.deathBronzeHelmetHead); break;
            // A bare head is picked at random from the list, which must not be empty; the null
            // means no loose helmet is recorded.
            default: addHead(unit, p.headsWithoutHelmet[Random.Range(0, p.headsWithoutHelmet.Count)], null); break;
        }
        (Prefab held, Prefab loose, float scale) = dress.weapon switch
        {
            EnemyWeapon.Gladius => (p.enemyGladius, p.deathGladius, 1f),
            EnemyWeapon.Axe => (p.axe, p.deathAxe, AxeScale),
            EnemyWeapon.Falx => (p.falx, p.deathFalx, 1f),
            _ => (p.spear, p.deathSpear, 1f),
        };
        addPiece(unit, held, scale);
        d.weapon = loose;
        if (dress.shield)
        {
            addPiece(unit, p.roundShield, 1f);
            d.shield = p.deathRoundShield;
        }
        else
        {
            // An unshielded enemy still gets a piece in the shield's place, but with nothing loose
            // to record.
            addPiece(unit, p.noShield, 1f);
            d.shield = null;
        }
        // Searches the children, so it has to follow the attaching of the held weapon.
        // dartsBreakShields is read only for dart throwers.
        weapon w = unit.GetComponentInChildren<weapon>()!;
        if (dress.type == enemy.EnemyType.FALXER) w.weaponIgnoreShield = true;
        if (dress.type == enemy.EnemyType.DART_THROWER) w.pilumDestroyShield = dress.dartsBreakShields;
        // Turned half a circle to face the legion.
        Vector3 s = unit.transform.localScale;
        // Negating x and y together equals a half turn: scale (1, 1, 1) becomes (-1, -1, 1). The
        // attached pieces turn with their parent.
        unit.transform.localScale = new Vector3(-s.x, -s.y, s.z);
        return unit;
    }

    /// <summary>
    /// Movement is given the copy on this unit, not the prefab.
    /// </summary>
    public static void addBody(GameObject unit, Prefab body)
    {
        GameObject copy = addPiece(unit, body, 1f);
        unit.GetComponent<Movement>()!.body = copy;
    }

    /// <summary>
    /// A null helmetDeath clears the loose helmet, while the worn head is recorded either way.
    /// </summary>
    public static void addHead(GameObject unit, Prefab head, Prefab? helmetDeath)
    {
        GameObject copy = addPiece(unit, head, 1f);
        death d = unit.GetComponent<death>()!;
        d.headOfAliveUnit = copy;
        d.helmet = helmetDeath;
    }

    /// <summary>
    /// The scale replaces the piece's own root scale on all three axes, so a size set on the
    /// prefab's root is lost.
    /// </summary>
    private static GameObject addPiece(GameObject unit, Prefab piece, float scale)
    {
        GameObject copy = EngineObject.Instantiate(piece, unit.transform);
        copy.transform.localScale = new Vector3(scale, scale, scale);
        return copy;
    }
}
