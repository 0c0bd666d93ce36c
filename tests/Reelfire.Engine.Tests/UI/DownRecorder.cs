using Reelfire.Engine.Core;
using Reelfire.Engine.UI;

namespace Reelfire.Engine.Tests.UI;

/// <summary>Notes the name of its object on every pointer down it receives.</summary>
public sealed class DownRecorder : Behaviour, IPointerDownHandler
{
    public List<string> Downs { get; set; } = [];

    public void OnPointerDown(PointerEventData eventData) => Downs.Add(GameObject.Name);
}
