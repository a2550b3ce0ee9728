using TavroPaint.App;
using TavroPaint.Platform.Host;
using TavroPaint.StoreProbe;

// A child process for the storage tests. Every line it prints is flushed at once, so the test that kills it knows
// what had finished: "home" once the game stands on its home screen, "child <name>" and "picture <folder>/<name>"
// after each save has returned.
Say("start");
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: TavroPaint.StoreProbe observe|first-run|recorded-start|saves <data folder> [run]");
    return 2;
}

var dataRoot = args[1];
switch (args[0])
{
    case "observe":
        foreach (var line in Installation.Observe(dataRoot).ToLines()) Say(line);
        return 0;
    case "first-run":
        using (var game = Game.Boot(dataRoot))
        {
            Say("home");
        }

        return 0;
    case "recorded-start":
        StartupCompilation.Begin(dataRoot, new ConsoleLog(LogLevel.Info));
        using (var game = Game.Boot(dataRoot))
        {
            Say("home");
        }

        return 0;
    case "saves":
        {
            var run = args.Length > 2 ? args[2] : "0";
            using var game = Game.Boot(dataRoot);
            Say("home");
            var store = MultiUserController.Instance!;
            var ui = GameUIController.Instance!;
            for (var i = 0; ; i++)
            {
                var child = $"Kid {run} {i}";
                store.OnAddNewUser(child, true);
                store.OnWriteStickersData(i.ToString(System.Globalization.CultureInfo.InvariantCulture), "StickerSlot");
                Say("child " + child);
                var picture = $"p{run}_{i}";
                Installation.SavePicture(game.Host.Engine, ui, "ShapeDrawing", picture, i % 6);
                Say("picture ShapeDrawing/" + picture);
                game.Host.Step();
            }
        }

    default:
        Console.Error.WriteLine("unknown command " + args[0]);
        return 2;
}

static void Say(string line)
{
    Console.Out.WriteLine(line);
    Console.Out.Flush();
}
