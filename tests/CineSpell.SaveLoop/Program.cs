using CineSpell.Engine.Storage;
using CineSpell.Game.Persistence;
using CineSpell.SaveLoop;

// Saves record 1, 2, 3, ... over the save file under the folder given, each number printed once its save has
// returned, until the process is killed. A second run goes on from the number the file holds.
SaveManager.UseFolders(AppPaths.UnderRoot(args[0]));
var first = SaveManager.Load(true) is { } saved ? LoopRecord.NumberOf(saved) + 1 : 1;
for (var number = first; ; number++)
{
    SaveManager.Save(LoopRecord.Make(number));
    Console.WriteLine(number);
}
