/*
 * Fills one string table for the hub in a single static initializer, so the rows exist before the
 * first read of the field returns. A row is a key, the English text and the Russian text, in that
 * order, and the two texts carry the same placeholders. Rows holding {0} are templates: the code
 * that shows them has to put a value in, while the others can be shown as they stand. Keys are
 * plain strings, so the compiler does not notice a key renamed here but not where it is looked up.
 * The comments inside the chain group rows by dialog, and the chain has to stay one expression
 * ending in a semicolon.
 */
using Relicfall.Engine.Localization;

namespace Relicfall.Game.Content;

/// <summary>Texts of the home hub (home view, map, dialogs, tutorial, skin names), in English and Russian.</summary>
public static class HomeStrings
{
    /// <summary>
    /// A shortfall of 250 credits fits Home.Short.Credits ("You need 250 more credits"), while a
    /// shortfall of 1 has its own .One row with the number written in. Russian puts the number
    /// after a colon, so the noun need not agree with it; "{0} раза" in Home.Ads.Text does agree,
    /// and suits 2, 3 or 4. NoAds rows leave out the advertisement offer. Skin.Name keys end in a
    /// number, and equal names get different numbers: Woodland is 324, 422 and 604. Amounts such as
    /// 1500 credits and 30 minutes are plain text in several rows, in both languages, and must be
    /// edited together.
    /// </summary>
    public static readonly StringTable Table = new StringTable("Home")
        // Top bar and home view
        .Add("Home.Level", "Level", "Уровень")
        .Add("Home.Tagline", "The relics are waiting", "Реликвии ждут")
        .Add("Home.Play", "Play", "Играть")
        .Add("Home.PlaySub", "Choose a level on the map", "Выберите уровень на карте")
        .Add("Home.Weapons", "Weapons", "Оружие")
        .Add("Home.Skins", "Skins", "Скины")
        .Add("Home.Equipment", "Equipment", "Снаряжение")
        .Add("Home.LootBoxes", "Loot boxes", "Сундуки")
        .Add("Home.Boosters", "Boosters", "Бустеры")
        .Add("Home.BoostersFull", "Both boosters active", "Оба бустера активны")
        .Add("Home.Help", "How to play", "Как играть")
        .Add("Home.NoBoosters", "No boosters for the next level", "Бустеров на следующий уровень нет")
        .Add("Home.ExpX2", "×2 XP", "×2 опыт")
        .Add("Home.CreditsX2", "×2 credits", "×2 кредиты")
        .Add("Home.Invite", "Invite", "Пригласить")
        .Add("Home.Share", "Share", "Поделиться")
        .Add("Home.Leaders", "Leaders", "Лидеры")
        .Add("Home.SignIn", "Sign in", "Войти")
        .Add("Home.Back", "← Back", "← Назад")
        .Add("Home.MapHint", "Each level start spends one energy cell. A spent cell charges again in 30 minutes.",
            "Каждый запуск уровня тратит одну ячейку энергии. Потраченная ячейка заряжается 30 минут.")
        .Add("Home.NoEnergy", "No energy", "Нет энергии")
        .Add("Home.Close", "Close", "Закрыть")
        .Add("Home.Ok", "OK", "Понятно")
        // Debug drawer
        .Add("Home.Debug", "Debug", "Отладка")
        .Add("Home.Debug.Skins", "All skins", "Все скины")
        .Add("Home.Debug.Credits", "+10000 credits", "+10000 кредитов")
        .Add("Home.Debug.LevelUp", "Level result", "Итоги уровня")
        .Add("Home.Debug.Leader3", "Leaderboard: 3", "Лидеры: 3")
        .Add("Home.Debug.LeaderLevel", "Leaderboard: my level", "Лидеры: мой уровень")
        .Add("Home.Debug.Mission", "Mission 3 done", "Миссия 3 пройдена")
        // Exchange and free diamonds
        .Add("Home.Exchange.Title", "Exchange diamonds", "Обмен алмазов")
        .Add("Home.Exchange.Text", "Trade diamonds for credits: one diamond is worth {0} credits.", "Обменивайте алмазы на кредиты: один алмаз стоит {0} кредитов.")
        .Add("Home.Exchange.Button", "Exchange", "Обменять")
        .Add("Home.Ads.Title", "Free diamonds", "Бесплатные алмазы")
        .Add("Home.Ads.Text", "Watch an advertisement {0} times and get a diamond. Every one you watch is kept.",
            "Посмотрите рекламу {0} раза и получите алмаз. Каждый просмотр сохраняется.")
        .Add("Home.Ads.Watch", "Watch an ad", "Смотреть рекламу")
        // Equipment
        .Add("Home.Equip.Title", "Equipment", "Снаряжение")
        .Add("Home.Equip.Cartridges", "Cartridges", "Патроны")
        .Add("Home.Equip.CartridgesText", "For the gun and the rifle", "Для пистолета и винтовки")
        .Add("Home.Equip.Batteries", "Batteries", "Батареи")
        .Add("Home.Equip.BatteriesText", "Charge the jackhammer", "Заряжают отбойный молоток")
        .Add("Home.Equip.FirstAid", "First-aid kits", "Аптечки")
        .Add("Home.Equip.FirstAidText", "Heal you in a level", "Лечат вас на уровне")
        // Loot boxes
        .Add("Home.Loot.Title", "Loot boxes", "Сундуки")
        .Add("Home.Loot.Text", "A box holds 1500 credits or a weapon skin. Skins come one in five.",
            "В сундуке 1500 кредитов или скин для оружия. Скин выпадает в одном случае из пяти.")
        .Add("Home.Loot.Have", "Your boxes", "Ваши сундуки")
        .Add("Home.Loot.Buy", "Buy", "Купить")
        .Add("Home.Loot.Open", "Open boxes", "Открыть")
        .Add("Home.Opening.Title", "Open a loot box", "Открыть сундук")
        .Add("Home.Opening.Open", "Open!", "Открыть!")
        .Add("Home.Opening.Left", "Boxes left: {0}", "Осталось сундуков: {0}")
        .Add("Home.Opening.Next", "Next box", "Следующий")
        // Boosters
        .Add("Home.Boost.Title", "Boosters", "Бустеры")
        .Add("Home.Boost.Exp", "Double experience", "Двойной опыт")
        .Add("Home.Boost.ExpText", "The experience of your next level counts twice.", "Опыт за следующий уровень засчитается дважды.")
        .Add("Home.Boost.Credits", "Double credits", "Двойные кредиты")
        .Add("Home.Boost.CreditsText", "The credits of your next level count twice.", "Кредиты за следующий уровень засчитаются дважды.")
        .Add("Home.Boost.Active", "Active for the next level", "Действует на следующий уровень")
        .Add("Home.Boost.Ad", "Watch an ad", "Реклама")
        // Weapons shop
        .Add("Home.Shop.Title", "Weapons", "Оружие")
        .Add("Home.Shop.Jackhammer", "JACKHAMMER", "ОТБОЙНЫЙ МОЛОТОК")
        .Add("Home.Shop.Gun", "GUN", "ПИСТОЛЕТ")
        .Add("Home.Shop.Rifle", "RIFLE", "ВИНТОВКА")
        .Add("Home.Shop.MaxCart", "Max. cartridges", "Макс. патронов")
        .Add("Home.Shop.Magazine", "Magazine", "Магазин")
        .Add("Home.Shop.Damage", "Damage", "Урон")
        .Add("Home.Shop.Reload", "Reload, s", "Перезарядка, с")
        .Add("Home.Shop.NoRifle", "No rifle yet: buy one below", "Винтовки пока нет: купите ниже")
        .Add("Home.Shop.Select", "Select", "Выбрать")
        .Add("Home.Shop.Selected", "In use", "В руках")
        .Add("Home.Shop.Hint", "Click a weapon to see its figures. Buying does not select it.", "Нажмите на оружие, чтобы увидеть его характеристики. Покупка не выбирает оружие.")
        // Skins
        .Add("Home.Skins.Title", "Skins", "Скины")
        .Add("Home.Skins.Apply", "Apply", "Надеть")
        .Add("Home.Skins.Worn", "Worn now", "Надет")
        .Add("Home.Skins.Owned", "Yours: apply it when you like", "Ваш: наденьте, когда захотите")
        .Add("Home.Skins.Locked", "Won in loot boxes", "Выпадает из сундуков")
        .Add("Home.Skins.Hint", "Click a skin to see it on your weapon.", "Нажмите на скин, чтобы примерить его на своё оружие.")
        .Add("Home.Skins.LockedShort", "Loot box", "Сундук")
        .Add("Home.Skins.Guns", "Gun skins", "Скины пистолета")
        .Add("Home.Skins.Hammers", "Jackhammer skins", "Скины отбойного молотка")
        .Add("Home.Skins.Rifles", "Rifle skins", "Скины винтовки")
        .Add("Skin.Name.321", "Factory", "Заводской")
        .Add("Skin.Name.322", "Sticker Bomb", "Стикербомбинг")
        .Add("Skin.Name.323", "Plush", "Плюш")
        .Add("Skin.Name.324", "Woodland", "Лесной камуфляж")
        .Add("Skin.Name.325", "Crimson Camo", "Багровый камуфляж")
        .Add("Skin.Name.326", "Digital Camo", "Цифровой камуфляж")
        .Add("Skin.Name.421", "Factory", "Заводской")
        .Add("Skin.Name.422", "Woodland", "Лесной камуфляж")
        .Add("Skin.Name.423", "Crimson Camo", "Багровый камуфляж")
        .Add("Skin.Name.424", "Digital Camo", "Цифровой камуфляж")
        .Add("Skin.Name.601", "Factory", "Заводской")
        .Add("Skin.Name.602", "Sticker Bomb", "Стикербомбинг")
        .Add("Skin.Name.603", "Candy Fur", "Конфетный мех")
        .Add("Skin.Name.604", "Woodland", "Лесной камуфляж")
        .Add("Skin.Name.605", "Crimson Camo", "Багровый камуфляж")
        .Add("Skin.Name.606", "Digital Camo", "Цифровой камуфляж")
        // Shortfalls
        .Add("Home.Short.CreditsTitle", "Not enough credits", "Не хватает кредитов")
        .Add("Home.Short.Credits", "You need {0} more credits. Levels pay credits, and diamonds exchange for them.",
            "Нужно ещё кредитов: {0}. Кредиты приносят уровни, а ещё их можно получить за алмазы.")
        .Add("Home.Short.Credits.One", "You need 1 more credit. Levels pay credits, and diamonds exchange for them.",
            "Нужно ещё кредитов: 1. Кредиты приносят уровни, а ещё их можно получить за алмазы.")
        .Add("Home.Short.DiamondsTitle", "Not enough diamonds", "Не хватает алмазов")
        .Add("Home.Short.Diamonds", "You need {0} more diamonds. Every new player level gives one, and advertisements earn them.",
            "Нужно ещё алмазов: {0}. Каждый новый уровень игрока даёт алмаз, а ещё их можно получить за рекламу.")
        .Add("Home.Short.DiamondsNoAds", "You need {0} more diamonds. Every new player level gives one.",
            "Нужно ещё алмазов: {0}. Каждый новый уровень игрока даёт алмаз.")
        .Add("Home.Short.Diamonds.One", "You need 1 more diamond. Every new player level gives one, and advertisements earn them.",
            "Нужно ещё алмазов: 1. Каждый новый уровень игрока даёт алмаз, а ещё их можно получить за рекламу.")
        .Add("Home.Short.DiamondsNoAds.One", "You need 1 more diamond. Every new player level gives one.",
            "Нужно ещё алмазов: 1. Каждый новый уровень игрока даёт алмаз.")
        .Add("Home.Short.EnergyTitle", "No energy left", "Энергия закончилась")
        .Add("Home.Short.Energy", "Every energy cell is spent. The next one charges in {0}, or watch an advertisement for a cell now.",
            "Все ячейки энергии потрачены. Следующая зарядится через {0}, или посмотрите рекламу и получите ячейку сейчас.")
        .Add("Home.Short.EnergyNoAds", "Every energy cell is spent. The next one charges in {0}.",
            "Все ячейки энергии потрачены. Следующая зарядится через {0}.")
        .Add("Home.Short.LoadTitle", "The level did not load", "Уровень не загрузился")
        .Add("Home.Short.Load", "This level cannot be loaded. Your energy cell was given back.", "Этот уровень не удаётся загрузить. Ячейка энергии возвращена.")
        .Add("Home.Short.Exchange", "Exchange diamonds", "Обменять алмазы")
        .Add("Home.Short.FreeDiamonds", "Free diamonds", "Бесплатные алмазы")
        .Add("Home.Short.EnergyAd", "A cell for an ad", "Ячейка за рекламу")
        // Home tutorial
        .Add("Home.Tut.Done", "Let's play!", "Играем!")
        .Add("Home.Tut.1.Title", "Welcome to the hub", "Добро пожаловать")
        .Add("Home.Tut.1.Text", "This is your base between levels. At the top left are your player level and experience: every level you play adds experience, and each new player level gives you a diamond.",
            "Это ваша база между уровнями. Слева вверху — ваш уровень и опыт: каждый пройденный уровень приносит опыт, а каждый новый уровень игрока даёт алмаз.")
        .Add("Home.Tut.2.Title", "Credits and diamonds", "Кредиты и алмазы")
        .Add("Home.Tut.2.Text", "Credits buy levels, weapons and equipment; levels pay them. Diamonds buy loot boxes and boosters, and the plus beside your credits exchanges them for credits.",
            "На кредиты покупаются уровни, оружие и снаряжение; их приносят уровни. За алмазы — сундуки и бустеры, а плюс рядом с кредитами обменивает алмазы на кредиты.")
        .Add("Home.Tut.3.Title", "Energy cells", "Ячейки энергии")
        .Add("Home.Tut.3.Text", "Starting a level spends one of your three energy cells. A spent cell charges again in 30 minutes, even while the game is closed; the countdown is beside the cells.",
            "Запуск уровня тратит одну из трёх ячеек энергии. Потраченная ячейка заряжается 30 минут, даже когда игра закрыта; отсчёт виден рядом с ячейками.")
        .Add("Home.Tut.4.Title", "The level map", "Карта уровней")
        .Add("Home.Tut.4.Text", "Press Play to open the map. The first level is yours; buy the others with credits. A tick marks the levels you have completed.",
            "Нажмите «Играть», чтобы открыть карту. Первый уровень уже ваш, остальные покупаются за кредиты. Галочка отмечает пройденные уровни.")
        .Add("Home.Tut.5.Title", "Weapons and equipment", "Оружие и снаряжение")
        .Add("Home.Tut.5.Text", "In Weapons, buy stronger jackhammers, guns and rifles and choose the one of each kind you carry. In Equipment, stock up on cartridges, batteries and first-aid kits.",
            "В разделе «Оружие» покупайте мощные отбойные молотки, пистолеты и винтовки и выбирайте, что взять с собой. В «Снаряжении» пополняйте патроны, батареи и аптечки.")
        .Add("Home.Tut.6.Title", "Skins and loot boxes", "Скины и сундуки")
        .Add("Home.Tut.6.Text", "A loot box costs one diamond and holds 1500 credits or a weapon skin. Apply the skins you win in Skins; your weapons on the stand wear them.",
            "Сундук стоит один алмаз, в нём 1500 кредитов или скин для оружия. Надевайте выигранные скины в разделе «Скины» — оружие на стенде сразу их покажет.")
        .Add("Home.Tut.7.Title", "Boosters", "Бустеры")
        .Add("Home.Tut.7.Text", "A booster doubles the experience or the credits of your next level. Get one for a diamond; it lasts until the next level ends.",
            "Бустер удваивает опыт или кредиты за следующий уровень. Его можно получить за алмаз; он действует до конца следующего уровня.")
        .Add("Home.Tut.8.Title", "Settings", "Настройки")
        .Add("Home.Tut.8.Text", "The gear at the top right sets the look sensitivity, the music and effects volume and the language. The button beside it closes the game; your progress is always saved.",
            "Шестерёнка справа вверху настраивает чувствительность обзора, громкость музыки и эффектов и язык. Кнопка рядом закрывает игру; прогресс всегда сохранён.");
}
