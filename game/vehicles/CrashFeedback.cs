using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Vehicles;

/// <summary>What a car's body gives off when it meets the world: sparks and a grinding noise while it slides along a
/// wall, debris, a cloud of smoke and a crunch when it hits something hard.</summary>
/// <remarks>
/// On the car's root, beside its rigid body. The wheels never touch (they are rays), so every body contact is a
/// knock or a scrape. Contacts facing up are the ground under a car on its roof or belly: those slide but do not
/// spark. The effects are child systems of the car, moved to the contact and fired there, so a crash spawns nothing.
/// </remarks>
public sealed class CrashFeedback : Component
{
    /// <summary>Speed into the surface, m/s, from which a hit throws debris and smoke (a hard crash).</summary>
    public float HardImpact = 7f;

    /// <summary>Speed along a surface, m/s, from which the body scrapes: sparks and the grinding sound.</summary>
    public float ScrapeSpeed = 2.5f;

    /// <summary>Sparks per metre of scrape.</summary>
    public float SparksPerMetre = 9f;

    public ParticleSystem? Sparks;
    public ParticleSystem? Debris;
    public ParticleSystem? Smoke;

    /// <summary>The looping grind, loud as the slide is fast.</summary>
    public SoundEmitter? Scrape;

    /// <summary>Played on a hard hit; left null on a car whose dents crunch already.</summary>
    public SoundEmitter? Crunch;

    /// <summary>Sliding speed, m/s, at which the grind is at full volume.</summary>
    public float LoudScrape = 14f;

    [NotCopied] private float _sparkCarry;
    [NotCopied] private float _scrapeUntil = float.NegativeInfinity;
    [NotCopied] private float _scrapeLoudness;
    [NotCopied] private double _loudStep = double.NaN;
    [NotCopied] private float _lastCrash = float.NegativeInfinity;

    /// <summary>Hard hits this car has had (each threw debris and smoke).</summary>
    public int Crashes { get; private set; }

    /// <summary>Sparks given off so far.</summary>
    public int SparksThrown { get; private set; }

    /// <summary>True while the body is sliding along something.</summary>
    public bool IsScraping => Time.GameTimeF < _scrapeUntil;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Contacts.Count == 0) return;
        var c = collision.Contacts[0];
        float into = MathF.Abs(Vector3.Dot(collision.RelativeVelocity, c.Normal));
        float now = Time.GameTimeF;
        // One crash, several colliders and bounces: the first contact speaks for the rest.
        if (!(into >= HardImpact) || now - _lastCrash < 0.35f) return;
        _lastCrash = now;
        Crashes++;
        int amount = (int)Math.Clamp(into * 3f, 16f, 90f);
        var away = Vec3.Normalized(c.Normal + Vector3.UnitY * 0.6f);
        Fire(Debris, c.Point, away, amount);
        // Lifted clear of the bonnet, so the chase camera sees the cloud over the car it hit with.
        Fire(Smoke, c.Point + Vector3.UnitY * 0.8f, away, amount / 2);
        Fire(Sparks, c.Point, away, amount);
        Log.Debug($"{SceneObject.Name}: crash at {LogNumbers.Whole(into * 3.6f)} km/h");
        SparksThrown += Sparks != null ? amount : 0;
        Crunch?.Play();
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (collision.Contacts.Count == 0) return;
        var c = collision.Contacts[0];
        var rel = collision.RelativeVelocity;
        var along = rel - Vector3.Dot(rel, c.Normal) * c.Normal;
        float slide = along.Length();
        if (!(slide >= ScrapeSpeed) || MathF.Abs(c.Normal.Y) > 0.7f) return;
        float now = Time.GameTimeF;
        if (now > _scrapeUntil + 1f) Log.Debug($"{SceneObject.Name}: scraping at {LogNumbers.Whole(slide * 3.6f)} km/h");
        _scrapeUntil = now + 0.15f;
        // Several contacts in one step: the fastest slide sets the loudness until the next step's.
        float loud = Math.Clamp(slide / LoudScrape, 0.25f, 1f);
        _scrapeLoudness = Time.FixedTime == _loudStep ? MathF.Max(_scrapeLoudness, loud) : loud;
        _loudStep = Time.FixedTime;
        if (Sparks == null) return;
        _sparkCarry += slide * Time.FixedDeltaTime * SparksPerMetre;
        int n = (int)_sparkCarry;
        if (n == 0) return;
        _sparkCarry -= n;
        // The other side moves by at `rel`; the car moves the opposite way and drags its sparks along with it.
        var travel = -along / slide;
        Fire(Sparks, c.Point, Vec3.Normalized(travel + c.Normal * 0.5f + Vector3.UnitY * 0.35f), n);
        SparksThrown += n;
    }

    protected override void Update()
    {
        if (Scrape == null) return;
        if (IsScraping)
        {
            Scrape.Volume = _scrapeLoudness;
            if (!Scrape.IsPlaying) Scrape.Play();
        }
        else if (Scrape.IsPlaying)
        {
            Scrape.Stop();
        }
    }

    protected override void OnDisable()
    {
        _scrapeUntil = float.NegativeInfinity;
        Scrape?.Stop();
    }

    private static void Fire(ParticleSystem? p, Vector3 at, Vector3 direction, int count)
    {
        if (p == null || count <= 0) return;
        p.Transform.Position = at;
        p.Transform.Rotation = Rotation.LookRotation(direction, MathF.Abs(direction.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY);
        p.Emit(count);
    }
}
