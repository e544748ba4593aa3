/*
 * Fills the skill tree with its content: five methods, each adding one chain to the list it is
 * given and then the chain's seven skills. The chain returned by putSkillsChain is the one the
 * putSkill calls below it fill. The order of those calls is part of the data, because putSkill
 * decides whether a skill is open by looking at the one added just before it. Prices follow the
 * place in the chain, from FIRST_SKILL_COST to SEVENTH_SKILL_COST. createData runs the five
 * methods, and its order of calls becomes the order of the rows.
 */
using static Centuria.Game.SkillsIds;

namespace Centuria.Game;

// The 35 skills, chain by chain in screen order, each with its title, description, icon and price.
public sealed partial class SkillsScreenManager
{
    /// <summary>
    /// The first six keys are summed by CampaignParamController.setInitialValues, so what is
    /// learned here changes the size and armour of the century from the next campaign start, not in
    /// one already running.
    /// </summary>
    public void putCohortNumberSkills(List<SkillsChain> list)
    {
        SkillsChain c = putSkillsChain(list, "Когорта");
        // The key names the stored value that marks the skill as learned, and it also becomes the
        // name of the card. The text before the price is the icon's name below ICON_RES. Giving a
        // skill another key would lose its learned state.
        putSkill(c, key(Cohort.NEW_LINE_1), "Увеличение численности I", "Увеличение численности центурии на одну шеренгу", "legionaries_number_1", FIRST_SKILL_COST);
        // Each of the two line skills adds 7 legionaries to the basic 35, so both together give
        // 49.
        putSkill(c, key(Cohort.NEW_LINE_2), "Увеличение численности II", "Увеличение численности центурии на еще одну шеренгу", "legionaries_number_2", SECOND_SKILL_COST);
        // The four armour skills add 7 heavy legionaries each, 28 with all of them. Reaching this
        // first one from an empty chain takes 4 + 40 + 115 = 159 points.
        putSkill(c, key(Cohort.HEAVY_LEGIONARIES_LINE_1), "Доспешные легионеры I", "Легионеры первой шеренги получают тяжелые доспехи. Они останутся живы после первого пропущенного удара", "heavy_1", THIRD_SKILL_COST);
        putSkill(c, key(Cohort.HEAVY_LEGIONARIES_LINE_2), "Доспешные легионеры II", "Легионеры второй шеренги получают тяжелые доспехи. Они останутся живы после первого пропущенного удара", "heavy_2", FOURTH_SKILL_COST);
        putSkill(c, key(Cohort.HEAVY_LEGIONARIES_LINE_3), "Доспешные легионеры III", "Легионеры третьей шеренги получают тяжелые доспехи. Они останутся живы после первого пропущенного удара", "heavy_3", FIFTH_SKILL_COST);
        putSkill(c, key(Cohort.HEAVY_LEGIONARIES_LINE_4), "Доспешные легионеры IV", "Легионеры четвертой шеренги получают тяжелые доспехи. Они останутся живы после первого пропущенного удара", "heavy_4", SIXTH_SKILL_COST);
        putSkill(c, key(Cohort.HEAVY_LEGIONARIES_COST), "Стоимость брони", "Уменьшает стоимость тяжелой брони на 50 %", "heavy_cost", SEVENTH_SKILL_COST);
    }

    /// <summary>
    /// At the start of a campaign CENTURION and OPCION decide whether these two men are alive;
    /// setInitialValues does not read the other keys of this chain.
    /// </summary>
    public void putCenturionSkills(List<SkillsChain> list)
    {
        SkillsChain c = putSkillsChain(list, "Центурион");
        putSkill(c, key(Centurion.CENTURION), "Центурион", "В вашей когорте появляется центурион. Пока он жив, легионеры могут атаковать в два раза чаще", "centurion", FIRST_SKILL_COST);
        putSkill(c, key(Centurion.HEAVY_CENTURION), "Доспешный центурион", "Тяжелые доспехи для центуриона помогают выдержать один пропущенный удар", "centurion_heavy", SECOND_SKILL_COST);
        putSkill(c, key(Centurion.OPCION), "Опцион", "В когорте появляется опцион. При смерти центуриона, опцион берет его обязанности на себя", "opcion", THIRD_SKILL_COST);
        putSkill(c, key(Centurion.HEAVY_OPCION), "Доспешный опцион", "Тяжелые доспехи для опциона помогают выдержать один пропущенный удар", "opcion_heavy", FOURTH_SKILL_COST);
        putSkill(c, key(Centurion.CENTURION_BATTLE_SPIRIT_CONST), "Поддержка центуриона I", "Пока жив центурион потери боевого духа из-за смерти легионеров сокращаются на 50%", "centurion_battle_spirit_1", FIFTH_SKILL_COST);
        putSkill(c, key(Centurion.CENTURION_BATTLE_SPIRIT_UP_SKILL), "Поддержка центуриона II", "Активное умение позволяет центуриону один раз за битву увеличить боевой дух солдат", "centurion_battle_spirit_2", SIXTH_SKILL_COST);
        putSkill(c, key(Centurion.CENTURION_DEFENCE), "Обучение командного состава", "Центурион и опцион улучшают свои навыки обороны. Они могут отразить незаблокированный удар с вероятностью 50%", "centurion_defence", SEVENTH_SKILL_COST);
    }

    /// <summary>
    /// REINFORCEMENT_1 and REINFORCEMENT_2 are added up to the campaign's maximum of 0, 1 or 2.
    /// They stand at places two and four, so the second one is reached after 4 + 40 + 115 + 290 =
    /// 449 points.
    /// </summary>
    public void putDefenceSkills(List<SkillsChain> list)
    {
        SkillsChain c = putSkillsChain(list, "Защита");
        putSkill(c, key(Defence.COOLDOWN), "Тренировка обороны", "Легионеры могут укрываться щитом в два раза чаще", "defence", FIRST_SKILL_COST);
        putSkill(c, key(Defence.REINFORCEMENT_1), "Подкрепление I", "Активное умение. Позволяет запрашивать подкрепление во время боя", "reinforcement_1", SECOND_SKILL_COST);
        putSkill(c, key(Defence.RANGE_DEFENCE), "Защита в дальнем бою", "У легионеров есть шанс 25 % парировать пропущенную стрелу", "defence_range", THIRD_SKILL_COST);
        putSkill(c, key(Defence.REINFORCEMENT_2), "Подкрепление II", "+1 подкрепление в бою", "reinforcement_2", FOURTH_SKILL_COST);
        putSkill(c, key(Defence.MELEE_DEFENCE), "Защита в ближнем бою", "У легионеров есть шанс 25 % парировать пропущенный удар в ближнем бою", "defence_melee", FIFTH_SKILL_COST);
        putSkill(c, key(Defence.REINFORCEMENT_COST), "Цена подкрепления", "Уменьшает стоимость подкрепления на 50 %", "reinforcement_cost", SIXTH_SKILL_COST);
        // The stored value itself becomes the campaign's number of second chances: learned is
        // stored as 1 and gives one.
        putSkill(c, key(Defence.SECON_CHANCE), "Второй шанс", "Если ваши легионеры отступили из-за боевого духа, у вас есть второй шанс, чтобы выиграть этот бой", "second_chance", SEVENTH_SKILL_COST);
    }

    /// <summary>
    /// PILUMS_1 to PILUMS_4 each add one pilum to the campaign's maximum, but they stand at places
    /// one, three, four and six. With the first four skills learned the maximum is 3, and the fifth
    /// skill leaves it at 3.
    /// </summary>
    public void putPilumsSkills(List<SkillsChain> list)
    {
        SkillsChain c = putSkillsChain(list, "Пилумы");
        putSkill(c, key(Pilums.PILUMS_1), "Пилумы I", "У легионеров появляются пилумы, метательные дротики для поражения противника на расстоянии", "pilum1", FIRST_SKILL_COST);
        putSkill(c, key(Pilums.PILUMS_DODGE_SHIELD), "Пробитие щита", "50 % шанс на то, что щит не сможет остановить пилум", "pilum_dodge_shield", SECOND_SKILL_COST);
        putSkill(c, key(Pilums.PILUMS_2), "Пилумы II", "+1 пилум", "pilum2", THIRD_SKILL_COST);
        putSkill(c, key(Pilums.PILUMS_3), "Пилумы III", "+1 пилум", "pilum3", FOURTH_SKILL_COST);
        putSkill(c, key(Pilums.PILUMS_DESTOROY_SHIELD), "Уничтожение щитов", "Если противник заблокировал пилум щитом, щит будет уничтожен", "pilum_destroy_shield", FIFTH_SKILL_COST);
        putSkill(c, key(Pilums.PILUMS_4), "Пилумы IV", "+1 пилум", "pilum4", SIXTH_SKILL_COST);
        putSkill(c, key(Pilums.PILUMS_COST), "Стоимость пилумов", "Уменьшение стоимости пополнения пилумов на 50%", "pilum_cost", SEVENTH_SKILL_COST);
    }

    /// <summary>The standard's chain: its order on screen is not the order of its keys.</summary>
    public void putSignumSkills(List<SkillsChain> list)
    {
        SkillsChain c = putSkillsChain(list, "Штандарт");
        // The one key of this chain that setInitialValues reads, as a yes or no: once it is
        // learned, a campaign starts with the signifer alive.
        putSkill(c, key(Signum.SIGNIFER), "Знаменосец", "В вашей когорте появляется знаменосец. Если знаменосец выживает в сражении, вы получаете на 50 % больше припасов для пополнения", "signum", FIRST_SKILL_COST);
        // The price belongs to the place and not to the skill. When two lines change places their
        // cost constants must be exchanged too, or a later skill would be cheaper than the one
        // that opens it.
        putSkill(c, key(Signum.BATTLE_SPIRIT_FOR_WIN), "Боевой долг I", "Если знаменосец выживает в сражении, вы получаете 20 боевого духа", "signum_battle_spirit_1", SECOND_SKILL_COST);
        putSkill(c, key(Signum.HEAVY_SIGNIFER), "Доспешный знаменосец", "Знаменосец получает тяжелые доспехи", "signum_heavy", THIRD_SKILL_COST);
        putSkill(c, key(Signum.DONT_RETREAT), "Боевой долг II", "Пока жив знаменосец легионеры не побегут", "signum_battle_spirit_2", FOURTH_SKILL_COST);
        putSkill(c, key(Signum.TIME_BONUS), "Бонус за время", "В каждом следующем сражении бонус увеличивается на 10%", "signum_time", FIFTH_SKILL_COST);
        putSkill(c, key(Signum.BATTLE_SPIRIT_FOR_KILLS), "Боевой долг III", "Пока жив знаменосец, вы получаете боевой дух за уничтожение противника", "signum_battle_spirit_3", SIXTH_SKILL_COST);
        putSkill(c, key(Signum.SIGNIFER_DEFENCE), "Защита знаменосца", "Знаменосец улучшает свои навыки обороны. Он может отразить незаблокированный удар с вероятностью 50%", "signum_defence", SEVENTH_SKILL_COST);
    }
}
