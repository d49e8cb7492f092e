namespace Cityfall.Content;

/// <summary>
/// Every sound the game plays, by the name callers ask for, with what the clip is made of.
/// The clips are synthesised at start-up; loops are written to join end to start without a click.
/// </summary>
public static class SoundTable
{
    /// <summary>One row: the name, whether it is played as a loop, and what it should sound like.</summary>
    public sealed record Row(string Name, bool Loop, string Sound);

    public static readonly IReadOnlyList<Row> Rows = new Row[]
    {
        // ---- strike: delivery ----
        new("siren",              false, "air-raid siren: a sine rising 300->900 Hz and falling back, twice, 3.5 s"),
        new("plane",              false, "bomber pass: low engine drone 90 Hz with harmonics, swelling then fading, 4 s"),
        new("wind",               false, "gust: band-passed noise sweeping 400->1200->300 Hz, 2.5 s"),
        new("match",              false, "flare struck: short noise scratch, then a hissing noise tail, 1.2 s"),
        new("whistlesingle",      false, "falling bomb: a sine gliding 2200->700 Hz, 2 s"),
        new("launcher",           false, "bomb bay release: metallic clunk, two detuned square blips, 0.4 s"),
        new("bombrelease",        false, "release latch: a short low click and a rattle, 0.3 s"),
        new("rocketbeep",         false, "lock-on: three square beeps at 1400 Hz, 0.6 s"),
        new("rocketlaunch",       false, "rocket motor: noise burst with fast attack, low-passed 3000->800 Hz, 1.6 s"),
        new("rocketlaunch_heavy", false, "heavy rocket: deeper noise roar low-passed 1500->300 Hz with a rumble, 2.4 s"),
        new("meteorfly",          false, "meteor in flight: rising roaring noise, low-passed 300->2000 Hz, 3 s"),
        new("meteorentry",        false, "meteor launched: a deep whoosh of noise swelling from nothing, 1.5 s"),
        new("ufo_charge",         false, "saucer charging: a sine rising 200->1200 Hz with a wobble, 1 s"),
        new("ufoflyby",           false, "saucer hum passing: two detuned sines at 110 Hz with a slow tremolo, 4 s"),
        new("ufoflyaway",         false, "saucer leaving: the hum gliding up 110->900 Hz and fading, 2 s"),
        new("ufoshot",            false, "laser shot: a square wave dropping 1800->200 Hz, 0.25 s"),

        // ---- strike: impacts, sized ----
        new("explosion_small",    false, "small blast: noise burst, fast attack, low-passed 2500->400 Hz, 1.2 s"),
        new("explosion_medium",   false, "medium blast: noise with a 60 Hz thump, low-passed 2000->250 Hz, 1.8 s"),
        new("explosion_large",    false, "large blast: heavy noise and a 45 Hz thump, long rumbling tail, 2.8 s"),
        new("explosion_huge",     false, "huge blast: crack, then a 35 Hz rumble rolling for 4 s"),
        new("explosion_fire",     false, "napalm: a whoosh of noise band-passed 800 Hz, with crackle, 2.2 s"),
        new("explosion_cluster",  false, "cluster: six small noise pops spread over 1.4 s, 1.8 s"),
        new("explosion_bunker",   false, "bunker buster: a dull 50 Hz thud under low-passed noise, 1.6 s"),
        new("explosion_nuclear",  false, "nuclear: a bright crack, then a 30 Hz rumble with roaring noise, 5 s"),
        new("explosion_tsar",     false, "tsar bomb: a long crack and a 25 Hz rumble that rolls for 6.5 s"),
        new("meteor_impact",      false, "meteor strike: a 40 Hz slam with gravel noise, 3 s"),
        new("ufo_blast",          false, "energy blast: a buzzing square burst dropping 600->80 Hz, 0.9 s"),
        new("mushroom",           false, "mushroom cloud: a rising roar of noise with a 30 Hz bed, 4 s"),
        new("drill",              false, "bunker drill: a buzzing 70 Hz sawtooth with grinding noise, 3 s"),
        new("gasstation",         false, "fuel tank: a sharp crack then a fiery whoosh, 2 s"),

        // ---- strike: buildings and city ----
        new("fire",               false, "burning: crackling noise pops over a soft roar, 12 s"),
        new("bricks0",            false, "falling bricks: a clatter of short noise clicks, 1.2 s"),
        new("bricks2",            false, "collapse: a longer clatter over a low rumble, 2 s"),
        new("bricks3",            false, "big collapse: heavy clatter and rumble, 3 s"),
        new("horn0",              false, "car horn: two detuned squares at 400 and 500 Hz, 0.5 s"),
        new("geiger",             true,  "geiger counter: random sharp clicks, denser in bursts, 3 s loop"),
        new("rainloop",           true,  "rain: soft high-passed noise with droplet ticks, 4 s loop"),
        new("cricketloop",        true,  "night: chirps of a 4.5 kHz sine in triplets over faint noise, 4 s loop"),

        // ---- interface and menu ----
        new("menuloop",           true,  "menu music: a slow minor arpeggio over a soft bass pulse, 8 s loop"),
        new("button2",            false, "button click: a short sine tick at 1200 Hz, 0.08 s"),
        new("hover",              false, "carousel slide: a soft swish of band-passed noise, 0.2 s"),
        new("cashreg",            false, "cash register: a bell ding at 2 kHz and a drawer rattle, 0.8 s"),
        new("upgrade",            false, "upgrade: a rising three-note major arpeggio, 0.7 s"),
        new("reward",             false, "reward chime: two bright bell notes, 1 s"),
        new("error",              false, "error buzz: a low square at 120 Hz, twice, 0.5 s"),
    };
}
