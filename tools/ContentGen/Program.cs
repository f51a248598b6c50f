/*
 * Runs the chosen content sets in parallel against one shared ContentWriter, then writes the list
 * and the previews from what it collected.
 */
using ContentGen;
using ContentGen.Art;
using ContentGen.Output;
using ContentGen.Sound;
using ContentGen.Ui;

// Usage: ContentGen [--preview DIR] [set names...]. With no set names every set is made and the content list rewritten.
var previewDir = args.SkipWhile(a => a != "--preview").Skip(1).FirstOrDefault();
// Leaves out the preview folder, which would otherwise be taken for a set name. Names are matched
// to class names without regard to case, so musicset picks MusicSet.
var only = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal) && a != previewDir).ToHashSet(StringComparer.OrdinalIgnoreCase);

IContentSet[] sets =
[
    new SkinSet(),
    new BackgroundSet(),
    new CourseSet(),
    new GimmickSet(),
    new EffectSet(),
    new UiSet(),
    new StageSelectSet(),
    new MusicSet(),
    new SoundSet(),
];

var output = new ContentWriter(ContentPaths.Root) { KeepPreviews = previewDir is not null };
var chosen = sets.Where(s => only.Count == 0 || only.Contains(s.GetType().Name)).ToList();
Parallel.ForEach(chosen, set =>
{
    var started = DateTime.UtcNow;
    set.Generate(output);
    Console.WriteLine($"{set.GetType().Name}: {(DateTime.UtcNow - started).TotalSeconds:0.0} s");
});

// The writer knows only this run's files, so a partial run would drop the other sets from the
// list.
if (only.Count == 0)
{
    var listFile = Path.Combine(ContentPaths.Root, "..", "tools", "ContentList.md");
    File.WriteAllText(listFile, output.ContentList());
}

if (previewDir is not null)
{
    output.WritePreviews(previewDir);
}
