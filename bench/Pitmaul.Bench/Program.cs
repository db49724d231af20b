using Pitmaul.Bench;
using Pitmaul.Bench.Audio;
using Pitmaul.Bench.Gameplay;
using Pitmaul.Bench.Physics;
using Pitmaul.Bench.Reporting;
using Pitmaul.Bench.Text;

var options = BenchOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"Pitmaul.Bench: {error}");
    return 2;
}

var progress = Console.Error;
var folder = ResultsFolder.Locate();
Directory.CreateDirectory(folder);
if (options.TextOnly)
{
    var textOnly = TextRenderBench.Run(options, progress);
    var textJson = ReportWriter.Json(textOnly);
    Console.Write(ReportWriter.TextTable(textOnly));
    Console.WriteLine();
    Console.WriteLine(textJson);
    File.WriteAllText(Path.Combine(folder, "text-latest.json"), textJson);
    progress.WriteLine($"Pitmaul.Bench: results written to {Path.Combine(folder, "text-latest.json")}");
    return 0;
}

if (options.DuelOnly)
{
    var duelOnly = DuelFrameBench.Run(options, progress);
    var duelJson = ReportWriter.Json(duelOnly);
    Console.Write(ReportWriter.DuelTable(duelOnly));
    Console.WriteLine();
    Console.WriteLine(duelJson);
    File.WriteAllText(Path.Combine(folder, "duel-latest.json"), duelJson);
    progress.WriteLine($"Pitmaul.Bench: results written to {Path.Combine(folder, "duel-latest.json")}");
    return 0;
}

progress.WriteLine($"Pitmaul.Bench{(options.Quick ? " (quick)" : "")}: physics...");
var physics = PhysicsBench.Run(options, progress);
progress.WriteLine("Pitmaul.Bench: mass break in the gameplay scene...");
var massBreak = MassBreakBench.Run(options, progress);

// ---- Gameplay: the real game booted headless, the autoplay at full power --------------------
// Measures whatever the gameplay scene holds; once the level and the machine are in it, the same
// code times them: the head is found as the IDiggingHead, the generator as the ILevelGenerator.
progress.WriteLine("Pitmaul.Bench: gameplay frame...");
GameplayResult gameplay;
LevelGenerationResult levelGeneration;
using (var game = new HeadlessGame())
{
    gameplay = GameplayFrameBench.Run(game, options);
    progress.WriteLine("Pitmaul.Bench: level generation...");
    levelGeneration = LevelGenerationBench.Run(game, options.Quick ? 2 : 5);
}
// ---- end of the gameplay section -------------------------------------------------------------

progress.WriteLine("Pitmaul.Bench: a drone and a missile salvo...");
var boosters = BoosterFrameBench.Run(options, progress);

progress.WriteLine("Pitmaul.Bench: a duel frame against a normal one...");
var duel = DuelFrameBench.Run(options, progress);

progress.WriteLine("Pitmaul.Bench: sound mix...");
var audioMix = FeedbackMixBench.Run(options.Quick ? 30 : 120, options.Quick ? 60 : 600);

progress.WriteLine("Pitmaul.Bench: text drawing...");
var text = TextRenderBench.Run(options, progress);

var report = new BenchReport(MachineInfo.Now(), options.Quick, physics, massBreak, gameplay, levelGeneration, boosters, duel, audioMix, text);
var json = ReportWriter.Json(report);
Console.Write(ReportWriter.Table(report));
Console.WriteLine();
Console.WriteLine(json);

File.WriteAllText(Path.Combine(folder, "latest.json"), json);
progress.WriteLine($"Pitmaul.Bench: results written to {Path.Combine(folder, "latest.json")}");
return 0;
