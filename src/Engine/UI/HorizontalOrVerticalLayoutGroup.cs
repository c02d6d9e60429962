namespace Engine.UI;

/// <summary>A row or a column of children with spacing; optionally sizing them and spreading out spare room.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;

    /// <summary>True sets the children's widths (heights): their preferred size, or a share of the room when expanding.</summary>
    public bool childControlWidth;
    public bool childControlHeight;

    /// <summary>True hands out spare room along the axis (wider slots, or wider children when controlling), and across it stretches controlled children.</summary>
    public bool childForceExpandWidth = true;
    public bool childForceExpandHeight = true;

    protected abstract int MainAxis { get; }

    internal override void Arrange(RectTransform self)
    {
        var kids = LaidOutChildren(self);
        int n = kids.Count;
        if (n == 0) return;
        int main = MainAxis, cross = 1 - main;
        var r = self.LocalRect;
        float innerMain = main == 0 ? r.width - padding.horizontal : r.height - padding.vertical;
        float innerCross = cross == 0 ? r.width - padding.horizontal : r.height - padding.vertical;
        bool controlMain = main == 0 ? childControlWidth : childControlHeight;
        bool controlCross = cross == 0 ? childControlWidth : childControlHeight;
        bool expandMain = main == 0 ? childForceExpandWidth : childForceExpandHeight;
        bool expandCross = cross == 0 ? childForceExpandWidth : childForceExpandHeight;

        float total = spacing * (n - 1);
        for (int i = 0; i < n; i++) total += Preferred(kids[i], main);
        float extra = innerMain - total;
        float share = expandMain && extra > 0f ? extra / n : 0f;
        float pos = share > 0f ? 0f : extra * AlignFraction(main);

        for (int i = 0; i < n; i++)
        {
            var k = kids[i];
            float size = Preferred(k, main);
            float slot = size + share;
            float offsetInSlot = 0f;
            if (controlMain) size = slot;
            else offsetInSlot = (slot - size) * AlignFraction(main);

            float crossSize = controlCross && expandCross ? innerCross : Preferred(k, cross);
            float crossPos = (innerCross - crossSize) * AlignFraction(cross);

            float a = pos + offsetInSlot;
            if (main == 0) Place(k, padding.left + a, padding.top + crossPos, size, crossSize);
            else Place(k, padding.left + crossPos, padding.top + a, crossSize, size);
            pos += slot + spacing;
        }
    }
}
