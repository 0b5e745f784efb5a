/*
 * Plants unreadable content in a ContentFixture and checks where the resulting exception ends up.
 * A LazyReader kept across scenes asks for the asset from one chosen place in the frame; the tests
 * step the host, then read its ContentFault and the text a ConsoleLogSink wrote to the error
 * writer. The last test goes through an asynchronous scene load instead, where the operation
 * carries the error. Readers must be configured before the first StepFrames, since OnStart already
 * looks at their fields.
 */
using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Tests.Engine.Content;

namespace Halcyforge.Tests.Engine.Scene;

/// <summary>
/// Broken content met during play (an asset a kept manager reads on first use): wherever it escapes the
/// game, the host holds it as its content fault and the console shows it as one line naming file and field.
/// </summary>
public class ContentFaultTests : IDisposable
{
    public enum Where { Update, LateUpdate, Start, Routine, WaitCondition }

    /// <summary>A manager kept across scenes that reads its asset only when first asked, some frames in.</summary>
    public sealed class LazyReader : Behaviour
    {
        public Where where;
        public string asset = "Broken";
        public bool throwOther;
        /// <summary>
        /// Counts calls of the one place picked by where; the other places leave it alone, because
        /// where is tested first.
        /// </summary>
        private int frames;

        private object Read()
        {
            if (throwOther) throw new InvalidOperationException("not content");
            return Host.Current.GetService<ContentLibrary>().GetAsset(asset);
        }

        protected internal override void OnStart()
        {
            if (where == Where.Start) Read();
            if (where == Where.Routine) StartRoutine(ReadLater());
            if (where == Where.WaitCondition) StartRoutine(WaitOnRead());
        }

        private IEnumerator ReadLater()
        {
            yield return null;
            // Runs after a yield, so the exception leaves a resumed routine and not OnStart
            // itself.
            Read();
        }

        private IEnumerator WaitOnRead()
        {
            // The && keeps Read from running on the first two checks; the third one reads and
            // throws from inside the condition.
            yield return new WaitUntil(() => ++frames > 2 && Read() != null);
        }

        protected internal override void OnUpdate()
        {
            // Equality with 3, not >=, makes the reader ask once; otherwise each later frame would
            // log another error.
            if (where == Where.Update && ++frames == 3) Read();
        }

        protected internal override void OnLateUpdate()
        {
            if (where == Where.LateUpdate && ++frames == 3) Read();
        }
    }

    private readonly StringWriter output = new();
    private readonly StringWriter error = new();
    /// <summary>
    /// Both files are well-formed JSON with a wrongly typed value, so the failure comes from
    /// reading a field and can name it.
    /// </summary>
    private readonly ContentFixture content = new(
        ("data/Broken.asset.json", """{ "type": "TuningAsset", "speed": "fast" }"""),
        ("scenes/Broken.scene.json", """{ "objects": [ { "name": "Thing", "active": "yes" } ] }"""));

    public ContentFaultTests() => content.Host.AddLogSink(new ConsoleLogSink(output, error));

    public void Dispose() => content.Dispose();

    private LazyReader Keep(Where where)
    {
        var o = new SceneObject("Manager");
        var reader = o.AddComponent<LazyReader>();
        reader.where = where;
        EngineObject.KeepAcrossScenes(o);
        return reader;
    }

    /// <summary>
    /// Trimming drops the carriage return of Windows line ends, and empty entries are removed, so
    /// the count is of real lines.
    /// </summary>
    private string[] ErrorLines() => error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Theory]
    [InlineData(Where.Update)]
    [InlineData(Where.LateUpdate)]
    [InlineData(Where.Start)]
    [InlineData(Where.Routine)]
    [InlineData(Where.WaitCondition)]
    public void BrokenContentReadDuringPlayIsTheHostsContentFaultOnOneLine(Where where)
    {
        Keep(where);
        // Six frames leave room for the latest readers, which wait for their third call.
        content.Host.StepFrames(6);

        var fault = content.Host.ContentFault;
        Assert.NotNull(fault);
        Assert.Contains("data/Broken.asset.json", fault.Message);
        Assert.Contains("speed", fault.Message);
        var line = Assert.Single(ErrorLines());
        Assert.StartsWith("Error: ContentException:", line);
        Assert.Contains(fault.Message, line);
    }

    [Fact]
    public void OnlyTheFirstFaultIsKept()
    {
        Keep(Where.Update);
        // Both readers fail on their third update. Each failure is logged, hence two lines, but
        // the fault stays that of the reader added first.
        Keep(Where.Update).asset = "Missing";
        content.Host.StepFrames(6);

        Assert.Contains("data/Broken.asset.json", content.Host.ContentFault.Message);
        Assert.Equal(2, ErrorLines().Length);
    }

    [Fact]
    public void AnotherExceptionIsNoContentFaultAndKeepsItsStackTrace()
    {
        Keep(Where.Update).throwOther = true;
        content.Host.StepFrames(6);

        Assert.Null(content.Host.ContentFault);
        Assert.Contains("not content", error.ToString());
        // Index 1 is the line below the message, where the stack trace starts; a content fault
        // would have no such line.
        Assert.Contains(nameof(LazyReader), error.ToString().Split('\n')[1]);
    }

    [Fact]
    public void AFailedAsynchronousSceneLoadIsLeftToItsCaller()
    {
        var op = content.Host.Scenes.LoadSceneAsync("Broken", SceneLoadMode.Additive);
        content.Host.StepFrames(2);

        Assert.True(op.IsDone);
        // The caller finds the exception on the finished operation, so the host must not claim it
        // as well.
        Assert.IsType<ContentException>(op.Error);
        Assert.Null(content.Host.ContentFault);
    }
}
