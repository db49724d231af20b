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
    return Publish(ReportWriter.TextTable(textOnly), ReportWriter.Json(textOnly), "text-latest.json");
}

if (options.DuelOnly)
{
    var duelOnly = DuelFrameBench.Run(options, progress);
    return Publish(ReportWriter.DuelTable(duelOnly), ReportWriter.Json(duelOnly), "duel-latest.json");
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
return Publish(ReportWriter.Table(report), ReportWriter.Json(report), "latest.json");

// The table for people, the JSON for tools on stdout, and the JSON kept in the results folder.
int Publish(string table, string json, string fileName)
{
    Console.Write(table);
    Console.WriteLine();
    Console.WriteLine(json);
    var path = Path.Combine(folder, fileName);
    File.WriteAllText(path, json);
    progress.WriteLine($"Pitmaul.Bench: results written to {path}");
    return 0;
}
