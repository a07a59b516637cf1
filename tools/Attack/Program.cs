using RigCrush.Attack;
using RigCrush.Platform.App;

// Attacks on the game from outside, each printing its figures: kill -9 at every write of a win,
// mutated maps through the game's loader and builder, mutated configuration and translations,
// and a long headless soak. Exit code 0 when the attack found nothing, 1 when it did, 2 on bad usage.
Log.ToConsole = false;
string usage = """
    usage: RigCrush.Attack kill-win [--work DIR]
           RigCrush.Attack maps [--count N] [--seed S]
           RigCrush.Attack content [--count N] [--seed S]
           RigCrush.Attack soak [--minutes M] [--work DIR]
    """;
if (args.Length == 0) return Fail();
var options = Options.Parse(args[1..]);
if (options is null) return Fail();
return args[0] switch
{
    "kill-win" => KillWinAttack.Run(options),
    KillWinAttack.CHILD => KillWinAttack.Child(options),
    "maps" => MapMutationAttack.Run(options),
    "content" => ContentMutationAttack.Run(options),
    "soak" => SoakAttack.Run(options),
    _ => Fail(),
};

int Fail()
{
    Console.Error.WriteLine(usage);
    return 2;
}
