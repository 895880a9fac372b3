namespace Content.Modes.RagdollBreak;

/// <summary>The kinds of level items the level descriptions place.</summary>
public enum ItemKind
{
    /// <summary>A wooden crate to drop or throw: damaging, small.</summary>
    Crate,
    /// <summary>A heavy anvil held by a grab point: damaging, big.</summary>
    Anvil,
    /// <summary>A bed of spikes: killing.</summary>
    Spikes,
    /// <summary>A circular saw that sparks where it cuts: killing.</summary>
    Saw,
    /// <summary>A lava pool: killing fire.</summary>
    Lava,
    /// <summary>A bath tub of water that a toaster electrifies.</summary>
    Bath,
    /// <summary>A toaster: an electrical item.</summary>
    Toaster,
    /// <summary>A boxing glove: an item of absolute death.</summary>
    Glove,
    /// <summary>A meteorite: damaging, bursts on the first doll part it hits.</summary>
    Meteorite,
    /// <summary>A floor platform dolls stand on.</summary>
    Platform,
    /// <summary>A wind volume blowing doll parts up with a random slant; Width wide.</summary>
    Wind,
    /// <summary>A wind volume blowing doll parts along Target (default up) in random strengths.</summary>
    WindFlow,
    /// <summary>A flow of wind that is gone once the level's first doll is dead.</summary>
    StrongWind,
    /// <summary>A wind whose speed swells and falls; lighter parts are lifted more steeply.</summary>
    GustyWind,
    /// <summary>A tornado on a pad of floor: pulls toward its axis, and turns the pad deadly once a doll reaches it.</summary>
    Tornado,
    /// <summary>A black hole that pulls everything in and swallows doll parts.</summary>
    BlackHole,
    /// <summary>A magnet over a scatter of coins, which it gathers.</summary>
    Magnet,
    /// <summary>A balloon that rises until the aircraft parked above bursts it.</summary>
    Balloon,
    /// <summary>A ball-serving machine that kicks what falls in along Target.</summary>
    BallServer,
    /// <summary>A pinball bumper that kicks bodies away.</summary>
    Bumper,
    /// <summary>A red button that sets off a bomb at Target after a delay.</summary>
    ButtonBomb,
    /// <summary>A bomb with a row of lamps and a star, counting down once its button is pressed.</summary>
    LampBomb,
    /// <summary>A lift that its red button raises.</summary>
    Elevator,
    /// <summary>An explosive barrel: fire or a hard knock sets it off.</summary>
    Barrel,
    /// <summary>A homing missile flying at the first doll's head.</summary>
    Missile,
    /// <summary>A rocket that flies while the finger holds it.</summary>
    Rocket,
    /// <summary>A bottle that shoots off once shaken hard.</summary>
    Bottle,
    /// <summary>A television frame with a bouncing, colour-changing disc.</summary>
    Television,
    /// <summary>A car stream from Target rolling down to a trigger at Position.</summary>
    CarStream,
    /// <summary>A road with markings sliding by and a car idling on it.</summary>
    Road,
    /// <summary>A tank whose caterpillar tracks scroll.</summary>
    Tank,
    /// <summary>A police car whose hook holds a crate until an item reaches it.</summary>
    PoliceCar,
    /// <summary>A crane swinging a block; it stops once the first doll is dead.</summary>
    Crane,
    /// <summary>A skateboard under the first doll, fixed to its feet until it dies.</summary>
    Skateboard,
    /// <summary>A tiger cage whose tiger falls when its trigger is reached.</summary>
    Cage,
    /// <summary>A ball that turns heavy once picked up or thrown out of its area.</summary>
    HeavyBall,
    /// <summary>A gun platform that throws up what landed on it.</summary>
    Gun,
    /// <summary>A machine gun with a laser sight, firing at the first doll part its beam crosses.</summary>
    MachineGun,
    /// <summary>A teleport pad with its exit at Target: moves the whole doll.</summary>
    Teleport,
    /// <summary>A wormhole with its exit at Target: moves the part that enters and what hangs from it.</summary>
    Wormhole,
    /// <summary>A big arrow hanging still until the finger takes it: damaging; Width long, TurnZ its slant.</summary>
    Arrow,
    /// <summary>A clock on the wall whose hand swings free while held: damaging; Width the face's size.</summary>
    Clock,
    /// <summary>A fist on a jointed arm out of the wall: limp while held, snapping back after; Width the arm's reach, TurnZ below 0 reaches left.</summary>
    Hand,
}
