/*
 * Makes two copies of a template holding a button and a toggle, then checks that a listener added
 * to one copy hears nothing from the other and does not end up on the template.
 */
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.UI;

namespace Reelfire.Engine.Tests.Regression;

/// <summary>Copies of a template used to share the template's click and value events, so a listener reached every copy.</summary>
public sealed class TemplateCopyListenerTests
{
    [Fact]
    public void Each_copy_of_a_button_or_toggle_has_its_own_listeners()
    {
        using var host = new HeadlessHost();
        AssetDatabase db = AssetDatabase.Current;
        db.RegisterTemplate("Row", static root =>
        {
            root.AddComponent<Button>();
            root.AddComponent<Toggle>();
        });
        GameObject template = db.Load<GameObject>("Row")!;
        GameObject a = ObjectCopier.Instantiate(template);
        GameObject b = ObjectCopier.Instantiate(template);
        int clicksA = 0, changesB = 0;

        a.GetComponent<Button>()!.OnClick.AddListener(() => clicksA++);
        b.GetComponent<Toggle>()!.OnValueChanged.AddListener(_ => changesB++);
        // The calls are crossed on purpose: A listens for clicks but B is clicked, and B listens
        // for changes but A is switched, so a counter moves only if the copies share an event.
        b.GetComponent<Button>()!.OnClick.Invoke();
        a.GetComponent<Toggle>()!.IsOn = true;

        Assert.Equal((0, 0), (clicksA, changesB));
        Assert.Equal(0, template.GetComponent<Button>()!.OnClick.ListenerCount);
    }
}
