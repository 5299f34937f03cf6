using System.Diagnostics;
using System.Globalization;
using Crayonbox.Engine.Platform;
using Crayonbox.Game.Profiles;
using Crayonbox.KillProbe;

// Usage: Crayonbox.KillProbe DATA_FOLDER STEP. Moves the data folder into the first child's folder
// and kills itself (no finally block, no clean-up) just before step number STEP (from 0). Prints
// each step's name as it reaches it; exits 0 when the move finished before that step.
// Usage: Crayonbox.KillProbe record FILE. Writes ever longer painting records to FILE, as a page's
// record is saved, printing each one's step count, until the test that started it kills it.
if (args[0] == "record")
{
    return RecordWriter.Run(args[1]);
}

var folder = args[0];
var killAt = int.Parse(args[1], CultureInfo.InvariantCulture);
var reached = 0;
var migration = new ProfileMigration(folder, new ActionLog(Console.Error.WriteLine))
{
    BeforeStep = step =>
    {
        Console.Out.WriteLine("step " + step);
        Console.Out.Flush();
        if (reached++ == killAt)
        {
            Process.GetCurrentProcess().Kill();
        }
    },
};
return migration.Run() ? 0 : 1;

