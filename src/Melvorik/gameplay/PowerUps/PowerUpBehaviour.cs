using Melvorik.Platform.Physics;
using Melvorik.Run;
using Melvorik.State;

namespace Melvorik.Gameplay;

/// <summary>
/// What a kind of power-up does, at each moment of a run where power-ups have their say. One object serves every
/// run, so it keeps no state: what a run needs remembered lives on the monkey (<see cref="Player"/>) and the run
/// controller. Every hook does nothing by default, and every question answers as the plain monkey would.
/// </summary>
public abstract class PowerUpBehaviour
{
    /// <summary>A run starts with this power-up already in force: the monkey's look (and its rotation lock).</summary>
    public virtual void StartLook(Player monkey)
    {
    }

    /// <summary>The aura of a boosted run stays on the monkey for this power-up.</summary>
    public virtual bool KeepsAura => false;

    /// <summary>
    /// The scene's state is being built for a run: a power-up bought for one run turns into that run's state here.
    /// Every kind of the catalogue is asked, held or not.
    /// </summary>
    public virtual void SetUpRun(MainController main, MasterController master)
    {
    }

    /// <summary>The run is a night of thunderstorms, whatever the weather would have been.</summary>
    public virtual bool BringsThunderstorm => false;

    /// <summary>Bought in the end-of-run store, once the purchase is saved.</summary>
    public virtual void Bought(MainController? main)
    {
    }

    /// <summary>Picked from the bar in flight; it is in force from now on.</summary>
    public virtual void Pick(Player monkey)
    {
    }

    /// <summary>The moment of let-go, after the size boost: a push of its own.</summary>
    public virtual void ApplyPowers(Player monkey)
    {
    }

    /// <summary>Its own let-go from the start rope (colliders, picture, push); false leaves the plain let-go to run.</summary>
    public virtual bool LetGo(Player monkey, Handle grip, Handle.LetGoVariant variant) => false;

    /// <summary>Its trigger has been used in this run (or it has none).</summary>
    public virtual bool TriggerSpent(Player monkey) => true;

    /// <summary>Sets off its trigger, by a tap anywhere or by its on-screen button.</summary>
    public virtual void Trigger(Player monkey, bool byTap)
    {
    }

    /// <summary>Each physics step of the flight, before the plain flight's speed limits.</summary>
    public virtual void Flight(Player monkey)
    {
    }

    /// <summary>Its answer to touching the ground; false leaves the plain landing to run.</summary>
    public virtual bool GroundContact(Player monkey, Collision2D collision) => false;

    /// <summary>After a ground contact has been counted as a landing.</summary>
    public virtual void Landed(Player monkey)
    {
    }

    /// <summary>Its landing never opens the bonus cave.</summary>
    public virtual bool KeepsOutOfCave => false;

    /// <summary>The weight at the monkey's feet stays light after the landing instead of settling a slow monkey.</summary>
    public virtual bool KeepsWeightLight => false;

    /// <summary>Each physics step after the landing.</summary>
    public virtual void AfterLanding(Player monkey)
    {
    }

    /// <summary>The monkey has come to rest after landing; false leaves the plain end of the run to follow.</summary>
    public virtual bool AtRest(Player monkey) => false;

    /// <summary>One fall in Dadod Iveza with no heart left is rescued, at once: a respawn on the last rope without the bird's flight.</summary>
    public virtual bool RespawnsAtOnce => false;
}
