/*
 * Ties one button to one category of an ICategoryView in both directions. A click only asks the
 * view to select the category; the button's look changes when the view raises CategoryChanged, so
 * a selection made in code lights it too.
 */
using Engine.Reactive;
using Db;
using Game.Ui;
using R3;

namespace Shop;

/// <summary>A category button of a page: a click shows its category, and it lights up while its category is shown.</summary>
public sealed class CarouselCategoryButtonPresenter : IDisposable
{
    private readonly ICategoryView _view;

    public CarouselCategoryButtonPresenter(ICategoryView view, ShopCategory category, ButtonWidget button)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
        Category = category ?? throw new ArgumentNullException(nameof(category));
        Button = button ?? throw new ArgumentNullException(nameof(button));
        button.Button?.OnClickAsObservable().Subscribe(this, static (_, self) => self._view.SelectCategory(self.Category.CategoryId)).AddTo(button);
        CategoryButtonLabel.Apply(button, category.CategoryName);
        view.CategoryChanged += OnCategoryChanged;
        // Starts unlit, because the event reports only later changes; the view must select a
        // category after creating its buttons.
        button.DeselectAlpha(CategorizedPanelPresenter.FadeDuration, 0f);
    }

    public ShopCategory Category { get; }

    public ButtonWidget Button { get; }

    /// <summary>
    /// Detaches from the view only; the click subscription is tied to the button.
    /// </summary>
    public void Dispose() => _view.CategoryChanged -= OnCategoryChanged;

    private void OnCategoryChanged(string id)
    {
        if (id == Category.CategoryId) Button.SelectAlpha(CategorizedPanelPresenter.FadeDuration);
        else Button.DeselectAlpha(CategorizedPanelPresenter.FadeDuration, 0f);
    }
}
